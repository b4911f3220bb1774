using System.Buffers.Binary;

namespace Framework;

/// <summary>
/// TEA cut to 16 rounds, in the chaining mode of the enciphered table and settings files: a header byte that
/// carries the padding count, fixed filler bytes, the data, and a seven-byte zero tail checked on the way back.
/// The value holds the four key words of one call; every public operation makes its own, so calls share nothing.
/// </summary>
public readonly struct TEACrypter
{
    private const uint Delta = 0x9E3779B9;
    // 16 rounds of Delta, wrapped: where deciphering starts its sum.
    private const uint DecipherSum = 0xE3779B90;
    private const int Rounds = 16;
    private const byte HeaderBase = 0x48;
    private const byte Filler = 0x4F;

    private readonly uint k0, k1, k2, k3;

    private TEACrypter(byte[] key)
    {
        if (key == null) throwException("key is null.");
        if (key!.Length < 16) throw new ArgumentException("The key must hold at least 16 bytes.", nameof(key));
        k0 = GetUInt(key, 0);
        k1 = GetUInt(key, 4);
        k2 = GetUInt(key, 8);
        k3 = GetUInt(key, 12);
    }

    /// <summary>Enciphers all of <paramref name="input"/> with the 16-byte <paramref name="key"/>.</summary>
    public static byte[] Encrypt(byte[] input, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(input);
        return Encrypt(input, 0, input.Length, key);
    }

    /// <summary>Enciphers <paramref name="len"/> bytes of <paramref name="input"/> from <paramref name="offset"/>.</summary>
    public static byte[] Encrypt(byte[] input, int offset, int len, byte[] key)
    {
        var crypter = new TEACrypter(key);
        CheckRange(input, offset, len);
        return crypter.Encrypt0(input.AsSpan(offset, len));
    }

    /// <summary>Deciphers all of <paramref name="input"/> with the 16-byte <paramref name="key"/>.</summary>
    public static byte[] Decrypt(byte[] input, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(input);
        return Decrypt(input, 0, input.Length, key);
    }

    /// <summary>Deciphers <paramref name="len"/> bytes of <paramref name="input"/> from <paramref name="offset"/>.</summary>
    public static byte[] Decrypt(byte[] input, int offset, int len, byte[] key)
    {
        var crypter = new TEACrypter(key);
        CheckRange(input, offset, len);
        return crypter.Decrypt0(input.AsSpan(offset, len));
    }

    private byte[] Encrypt0(ReadOnlySpan<byte> data)
    {
        var n = data.Length;
        var padding = (n + 10) % 8;
        if (padding != 0) padding = 8 - padding;
        var total = n + 10 + padding;

        // The plain stream is laid out in the output array and enciphered block by block in place.
        var output = new byte[total];
        output[0] = (byte)(HeaderBase | padding);
        output.AsSpan(1, padding + 2).Fill(Filler);
        data.CopyTo(output.AsSpan(1 + padding + 2));

        ulong prePlain = 0, preCrypt = 0;
        for (var crypt = 0; crypt < total; crypt += 8)
        {
            var plain = BinaryPrimitives.ReadUInt64BigEndian(output.AsSpan(crypt, 8)) ^ preCrypt;
            var cipher = Encipher(plain) ^ prePlain;
            BinaryPrimitives.WriteUInt64BigEndian(output.AsSpan(crypt, 8), cipher);
            prePlain = plain;
            preCrypt = cipher;
        }
        return output;
    }

    private byte[] Decrypt0(ReadOnlySpan<byte> input)
    {
        var len = input.Length;
        if (len < 16 || len % 8 != 0) throwException("len is not correct.");

        var x = Decipher(BinaryPrimitives.ReadUInt64BigEndian(input));
        var padding = (int)(x >> 56) & 7;
        var count = len - padding - 10;
        if (count < 0) throwException("count is not correct");

        // Blocks inside the data go straight to the result; header and tail bytes are checked or skipped on the way.
        var start = 1 + padding + 2;
        var end = start + count;
        var result = new byte[count];
        Span<byte> block = stackalloc byte[8];
        var preCrypt = 0UL;
        for (var crypt = 0; crypt < len; crypt += 8)
        {
            var cipher = BinaryPrimitives.ReadUInt64BigEndian(input.Slice(crypt, 8));
            if (crypt > 0) x = Decipher(cipher ^ x);
            var plain = x ^ preCrypt;
            preCrypt = cipher;
            if (crypt >= start && crypt + 8 <= end)
            {
                BinaryPrimitives.WriteUInt64BigEndian(result.AsSpan(crypt - start, 8), plain);
                continue;
            }
            BinaryPrimitives.WriteUInt64BigEndian(block, plain);
            for (var k = 0; k < 8; k++)
            {
                var at = crypt + k;
                if (at < start) continue;
                if (at < end) result[at - start] = block[k];
                else if (block[k] != 0) throwException("tail is not filled correct.");
            }
        }
        return result;
    }

    private ulong Encipher(ulong block)
    {
        var y = (uint)(block >> 32);
        var z = (uint)block;
        uint a = k0, b = k1, c = k2, d = k3, sum = 0;
        for (var i = 0; i < Rounds; i++)
        {
            sum += Delta;
            y += ((z << 4) + a) ^ (z + sum) ^ ((z >> 5) + b);
            z += ((y << 4) + c) ^ (y + sum) ^ ((y >> 5) + d);
        }
        return ToBytes(y, z);
    }

    private ulong Decipher(ulong block)
    {
        var y = (uint)(block >> 32);
        var z = (uint)block;
        uint a = k0, b = k1, c = k2, d = k3, sum = DecipherSum;
        for (var i = 0; i < Rounds; i++)
        {
            z -= ((y << 4) + c) ^ (y + sum) ^ ((y >> 5) + d);
            y -= ((z << 4) + a) ^ (z + sum) ^ ((z >> 5) + b);
            sum -= Delta;
        }
        return ToBytes(y, z);
    }

    /// <summary>The big-endian word of the four bytes at <paramref name="offset"/>.</summary>
    private static uint GetUInt(byte[] bytes, int offset) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(offset, 4));

    /// <summary>Two words as one block: y in the high half, so that writing it big-endian gives y's bytes first.</summary>
    private static ulong ToBytes(uint y, uint z) => ((ulong)y << 32) | z;

    private static void CheckRange(byte[] input, int offset, int len)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfNegative(len);
        if (offset > input.Length - len)
            throw new ArgumentOutOfRangeException(nameof(len), "offset and len must lie within the input.");
    }

    private static void throwException(string message) => throw new CrypterException(message);
}
