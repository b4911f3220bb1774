/*
 * Pins down TEACrypter's output format and its failures. Fixed vectors hold the exact bytes in
 * both directions, a loop checks the length formula and round trips for sizes 0 to 64, and a slice
 * test covers the overloads with offset and length. Bad input falls into two groups: malformed
 * cipher text or a null key gives a CrypterException with a set message, and arguments out of
 * range give the standard argument exceptions.
 */
using Framework;

namespace Framework.Tests.core;

public class TEACrypterTests
{
    /// <summary>
    /// The bytes 0 to 15, the same key that the first three vectors spell out in hex.
    /// </summary>
    private static readonly byte[] Key = Enumerable.Range(0, 16).Select(i => (byte)i).ToArray();

    // Worked out from the format alone (header 0x48|p, fillers 0x4F, zero tail, 16 rounds, big-endian words,
    // X(i) = P(i)^C(i-1), C(i) = E(X(i))^X(i-1)), independently of this implementation. A byte-order or
    // chaining mistake changes every byte.
    [Theory]
    [InlineData("", "000102030405060708090a0b0c0d0e0f", "26de9183f575b850669a1012dd5e5ea5")]
    [InlineData("616263646566", "000102030405060708090a0b0c0d0e0f", "00526b7c3fb1d5b731cd2471854e6670")]
    [InlineData("01020304050607", "000102030405060708090a0b0c0d0e0f", "c8ff956c92af9b60e1c1371daef7344f930ed94cfb0ca906")]
    [InlineData("544541", "0123456789abcdeffedcba9876543210", "eec41db2ee2c8fec85983ece12a49331")]
    public void Golden_vectors_hold_both_ways(string plainHex, string keyHex, string cipherHex)
    {
        var plain = Convert.FromHexString(plainHex);
        var key = Convert.FromHexString(keyHex);

        Assert.Equal(cipherHex, Convert.ToHexStringLower(TEACrypter.Encrypt(plain, key)));
        Assert.Equal(plain, TEACrypter.Decrypt(Convert.FromHexString(cipherHex), key));
    }

    [Fact]
    public void Every_length_up_to_64_round_trips_with_the_length_formula()
    {
        // A fixed seed gives the same data on every run, so a failing length can be repeated.
        var rng = new Random(7);
        for (var n = 0; n <= 64; n++)
        {
            var plain = new byte[n];
            rng.NextBytes(plain);
            var cipher = TEACrypter.Encrypt(plain, Key);

            // Padding rounds n + 10 up to a multiple of 8. For n = 7, 17 % 8 = 1 gives p = 7 and
            // 24 bytes; for n = 6, 16 % 8 = 0 gives p = 0 and 16 bytes.
            var p = (n + 10) % 8;
            if (p != 0) p = 8 - p;
            Assert.Equal(n + 10 + p, cipher.Length);
            // Enciphering twice gives equal bytes because the fillers are constant. Random fillers
            // would break this and the fixed vectors.
            Assert.Equal(cipher, TEACrypter.Encrypt(plain, Key));
            Assert.Equal(plain, TEACrypter.Decrypt(cipher, Key));
        }
    }

    [Theory]
    [InlineData(0, 16)]
    [InlineData(6, 16)]
    [InlineData(7, 24)]
    public void Output_lengths_follow_the_padding(int n, int expected) =>
        Assert.Equal(expected, TEACrypter.Encrypt(new byte[n], Key).Length);

    [Fact]
    public void A_slice_enciphers_like_a_copy_of_it_and_deciphers_from_an_offset()
    {
        var buffer = Enumerable.Range(0, 40).Select(i => (byte)(i * 7)).ToArray();
        // The range 5..26 excludes its end, so it holds the 21 bytes that the next call names by
        // offset 5 and length 21.
        var slice = buffer[5..26];
        var cipher = TEACrypter.Encrypt(buffer, 5, 21, Key);
        Assert.Equal(TEACrypter.Encrypt(slice, Key), cipher);

        // Leaves two bytes before the cipher text and one after it, so deciphering has to respect
        // both the offset and the length.
        var framed = new byte[cipher.Length + 3];
        cipher.CopyTo(framed, 2);
        Assert.Equal(slice, TEACrypter.Decrypt(framed, 2, cipher.Length, Key));
    }

    private static byte[] DamagedLastBlock()
    {
        // The last block carries the zero tail. Changing its final byte leaves the length valid,
        // so the error comes from the tail check and not from the length check.
        var cipher = TEACrypter.Encrypt("tail check"u8.ToArray(), Key);
        cipher[^1] ^= 0x01;
        return cipher;
    }

    /// <summary>
    /// Each call is wrapped in a delegate so that it throws inside the test, where it can be
    /// caught, and not while the data is being built.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Failures => new()
    {
        { "0 bytes", () => TEACrypter.Decrypt(new byte[0], Key), "len is not correct." },
        { "one block", () => TEACrypter.Decrypt(new byte[8], Key), "len is not correct." },
        { "15 bytes", () => TEACrypter.Decrypt(new byte[15], Key), "len is not correct." },
        { "20 bytes", () => TEACrypter.Decrypt(new byte[20], Key), "len is not correct." },
        // The first block is E(0x4F, 0...): its padding count 7 leaves 16 - 7 - 10 = -1 data bytes.
        { "padding beyond the input", () => TEACrypter.Decrypt(Convert.FromHexString("a7eecaf88089c2a40000000000000000"), Key), "count is not correct" },
        { "damaged last block", () => TEACrypter.Decrypt(DamagedLastBlock(), Key), "tail is not filled correct." },
        { "no key to encipher", () => TEACrypter.Encrypt([1], null!), "key is null." },
        { "no key to decipher", () => TEACrypter.Decrypt(new byte[16], null!), "key is null." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_are_crypter_errors_with_their_message(string what, Func<byte[]> call, string message)
    {
        _ = what;
        // Assert.Throws accepts the exact type only, so neither a derived exception nor a standard
        // argument exception would pass.
        Assert.Equal(message, Assert.Throws<CrypterException>(() => call()).Message);
    }

    [Fact]
    public void Out_of_range_arguments_fail_without_output()
    {
        // A key of 15 bytes is one short of the 16 used elsewhere. Then offset 2 plus length 3
        // passes the end of 4 bytes, and the last offset is negative.
        Assert.Throws<ArgumentException>(() => TEACrypter.Encrypt([1, 2], new byte[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => TEACrypter.Encrypt(new byte[4], 2, 3, Key));
        Assert.Throws<ArgumentOutOfRangeException>(() => TEACrypter.Decrypt(new byte[16], -1, 16, Key));
    }
}
