/*
 * Checks RSACrypter's key making, enciphering, digests and signatures. The tests share one key
 * pair, made once by MakeKeys and only read afterwards, so they do not depend on order. The
 * operations report in two ways: enciphering returns its result and throws on failure, while
 * digests and signing return a bool and fill a ref argument. Digests feed the signature calls,
 * either as bytes or as base64 text.
 */
using Framework;

namespace Framework.Tests.core;

public class RSACrypterTests
{
    // One key pair for the class: making keys is the slow part.
    private static readonly (string Private, string Public) Keys = MakeKeys();

    private static (string, string) MakeKeys()
    {
        string all = "", pub = "";
        // RSAKey fills both arguments by reference: the first with the full key, the second with
        // the public part alone. Swapping them would put the private key in Keys.Public.
        RSACrypter.RSAKey(ref all, ref pub);
        return (all, pub);
    }

    [Fact]
    public void Key_texts_are_xml_with_and_without_the_private_part()
    {
        Assert.StartsWith("<RSAKeyValue>", Keys.Private);
        Assert.Contains("<D>", Keys.Private);
        Assert.Contains("<Modulus>", Keys.Public);
        Assert.DoesNotContain("<D>", Keys.Public);
    }

    [Fact]
    public void Text_and_bytes_round_trip()
    {
        // The text mixes Chinese and ASCII characters, so it survives only if both directions use
        // the same encoding. The byte case includes 0 and 255, which must pass unchanged.
        var cipherText = RSACrypter.RSAEncrypt(Keys.Public, "登录 token=42");
        Assert.Equal("登录 token=42", RSACrypter.RSADecrypt(Keys.Private, cipherText));

        byte[] data = [0, 1, 2, 250, 255];
        Assert.Equal(data, RSACrypter.RSADecrypt(Keys.Private, RSACrypter.RSAEncrypt(Keys.Public, data)));
    }

    [Fact]
    public void Deciphering_with_the_public_key_alone_fails_to_the_caller()
    {
        var cipher = RSACrypter.RSAEncrypt(Keys.Public, [1, 2, 3]);
        // Both failures have to surface as exceptions. The second uses key text with an element
        // that is never closed.
        Assert.ThrowsAny<Exception>(() => RSACrypter.RSADecrypt(Keys.Public, cipher));
        Assert.ThrowsAny<Exception>(() => RSACrypter.RSAEncrypt("<RSAKeyValue>", [1]));
    }

    [Fact]
    public void Text_digest_is_md5_of_gb2312_bytes()
    {
        var bytes = Array.Empty<byte>();
        var base64 = "";
        // In GB2312 each Chinese character takes two bytes, so 4 + 3 = 7 bytes are hashed; UTF-8
        // would give 9 bytes and another digest. The two expected values are the same digest in
        // hex and in base64.
        Assert.True(RSACrypter.GetHash("中文abc", ref bytes));
        Assert.True(RSACrypter.GetHash("中文abc", ref base64));
        Assert.Equal("ebef11822aaf0ae4e960c880640587d2", Convert.ToHexStringLower(bytes));
        Assert.Equal("6+8RgiqvCuTpYMiAZAWH0g==", base64);
    }

    [Fact]
    public void Stream_digest_reads_from_the_position_and_closes_the_stream()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, "xxThe quick brown fox jumps over the lazy dog"u8.ToArray());
            // Starting at position 2 skips the "xx", so the digest is that of the sentence alone.
            // GetHash closes the stream, so a caller cannot go on reading from it.
            var stream = new FileStream(path, FileMode.Open, FileAccess.Read) { Position = 2 };
            var base64 = "";
            Assert.True(RSACrypter.GetHash(stream, ref base64));
            Assert.Equal("9e107d9d372bb6826bd81d3542a419d6", Convert.ToHexStringLower(Convert.FromBase64String(base64)));
            Assert.False(stream.CanRead);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Signatures_check_across_byte_and_base64_forms_and_fail_after_tampering()
    {
        var digest = Array.Empty<byte>();
        RSACrypter.GetHash("payload", ref digest);
        var digest64 = Convert.ToBase64String(digest);

        var signature = Array.Empty<byte>();
        var signature64 = "";
        Assert.True(RSACrypter.SignatureFormatter(Keys.Private, digest, ref signature));
        Assert.True(RSACrypter.SignatureFormatter(Keys.Private, digest64, ref signature64));
        // PKCS #1 v1.5 signatures are deterministic: both forms sign the same digest to the same bytes.
        Assert.Equal(signature, Convert.FromBase64String(signature64));

        // Digest and signature can each be bytes or base64, which makes four combinations, and all
        // have to accept the same pair.
        Assert.True(RSACrypter.SignatureDeformatter(Keys.Public, digest, signature));
        Assert.True(RSACrypter.SignatureDeformatter(Keys.Public, digest, signature64));
        Assert.True(RSACrypter.SignatureDeformatter(Keys.Public, digest64, signature));
        Assert.True(RSACrypter.SignatureDeformatter(Keys.Public, digest64, signature64));

        var tamperedSignature = (byte[])signature.Clone();
        // Flipping one bit breaks the signature itself. The other case keeps the signature intact
        // but checks it against the digest of a text that differs in one letter's case.
        tamperedSignature[10] ^= 0x40;
        var otherDigest = Array.Empty<byte>();
        RSACrypter.GetHash("payloaD", ref otherDigest);
        Assert.False(RSACrypter.SignatureDeformatter(Keys.Public, digest, tamperedSignature));
        Assert.False(RSACrypter.SignatureDeformatter(Keys.Public, otherDigest, signature64));
    }
}
