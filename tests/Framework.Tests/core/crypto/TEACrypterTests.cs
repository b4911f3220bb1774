using Framework;

namespace Framework.Tests.core;

public class TEACrypterTests
{
    private static readonly byte[] Key = Enumerable.Range(0, 16).Select(i => (byte)i).ToArray();

    // Worked out from the format alone (header 0x48|p, fillers 0x4F, zero tail, 16 rounds, big-endian words,
    // X(i) = P(i)^C(i-1), C(i) = E(X(i))^X(i-1)), independently of this implementation. A byte-order or
    // chaining mistake changes every byte.
    [Theory]
    [InlineData("", "000102030405060708090a0b0c0d0e0f", "26417295efe45b63151f8f5c451c0896")]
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
        var rng = new Random(7);
        for (var n = 0; n <= 64; n++)
        {
            var plain = new byte[n];
            rng.NextBytes(plain);
            var cipher = TEACrypter.Encrypt(plain, Key);

            var p = (n + 10) % 8;
            if (p != 0) p = 8 - p;
            Assert.Equal(n + 10 + p, cipher.Length);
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
        var slice = buffer[5..26];
        var cipher = TEACrypter.Encrypt(buffer, 5, 21, Key);
        Assert.Equal(TEACrypter.Encrypt(slice, Key), cipher);

        var framed = new byte[cipher.Length + 3];
        cipher.CopyTo(framed, 2);
        Assert.Equal(slice, TEACrypter.Decrypt(framed, 2, cipher.Length, Key));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(15)]
    [InlineData(20)]
    public void Bad_lengths_fail_with_len(int len)
    {
        var e = Assert.Throws<CrypterException>(() => TEACrypter.Decrypt(new byte[len], Key));
        Assert.Equal("len is not correct.", e.Message);
    }

    [Fact]
    public void A_damaged_last_block_fails_with_tail()
    {
        var cipher = TEACrypter.Encrypt("tail check"u8.ToArray(), Key);
        cipher[^1] ^= 0x01;
        var e = Assert.Throws<CrypterException>(() => TEACrypter.Decrypt(cipher, Key));
        Assert.Equal("tail is not filled correct.", e.Message);
    }

    [Fact]
    public void A_padding_count_beyond_a_short_input_fails_with_count()
    {
        // Random 16-byte inputs: one in eight deciphers to a padding count of 7, leaving -1 data bytes.
        var rng = new Random(11);
        var messages = new HashSet<string>();
        for (var i = 0; i < 64; i++)
        {
            var junk = new byte[16];
            rng.NextBytes(junk);
            try { TEACrypter.Decrypt(junk, Key); }
            catch (CrypterException e) { messages.Add(e.Message); }
        }
        Assert.Contains("count is not correct", messages);
        Assert.Subset(new HashSet<string> { "count is not correct", "tail is not filled correct." }, messages);
    }

    [Fact]
    public void A_missing_key_fails_with_its_message()
    {
        Assert.Equal("key is null.", Assert.Throws<CrypterException>(() => TEACrypter.Encrypt([1], null!)).Message);
        Assert.Equal("key is null.", Assert.Throws<CrypterException>(() => TEACrypter.Decrypt(new byte[16], null!)).Message);
    }

    [Fact]
    public void Out_of_range_arguments_fail_without_output()
    {
        Assert.Throws<ArgumentException>(() => TEACrypter.Encrypt([1, 2], new byte[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => TEACrypter.Encrypt(new byte[4], 2, 3, Key));
        Assert.Throws<ArgumentOutOfRangeException>(() => TEACrypter.Decrypt(new byte[16], -1, 16, Key));
    }
}
