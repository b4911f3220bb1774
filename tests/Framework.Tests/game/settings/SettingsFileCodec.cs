/*
 * Encodes settings text into the encrypted save format and decodes it again, for use by tests.
 * Write makes the compressed block, appends the length and calls Encipher; Read calls Decipher,
 * splits off the length and unpacks with Lz4Block. Both directions run each eight-byte group
 * through Block and keep no state between calls. Wrong framing or a wrong length fails an xUnit
 * assertion, so callers get no error value to check.
 */
using System.Buffers.Binary;

namespace Framework.Tests.game.settings;

/// <summary>
/// The saved-settings file's layers written from their formats alone, apart from the framework's code: TEA in
/// the framework's chaining mode (16 rounds, header byte 0x48 | padding, 0x4F fillers, seven-byte zero tail,
/// X(i) = P(i) ^ C(i-1), C(i) = E(X(i)) ^ X(i-1)), an LZ4 block reader, and an LZ4 writer of one block of
/// literals (a valid block that any reader takes), each with the 4-byte little-endian length footer.
/// </summary>
internal static class SettingsFileCodec
{
    private const uint Delta = 0x9E3779B9;

    public static byte[] Read(byte[] file, byte[] key)
    {
        var packed = Decipher(file, key);
        var length = BinaryPrimitives.ReadInt32LittleEndian(packed.AsSpan(packed.Length - 4));
        var text = Lz4Block(packed.AsSpan(0, packed.Length - 4));
        Assert.Equal(length, text.Length);
        return text;
    }

    public static byte[] Write(byte[] text, byte[] key)
    {
        var block = new List<byte>();
        var rest = text.Length;
        block.Add((byte)(Math.Min(rest, 15) << 4));
        if (rest >= 15)
        {
            // A token holds at most 15; the remainder follows as bytes of 255 and one closing byte
            // below 255. For 300 literals that is 15, 255 and 30; for 270 it is 15, 255 and 0, and
            // the zero must be written or the reader would run on into the text.
            for (rest -= 15; rest >= 255; rest -= 255) block.Add(255);
            block.Add((byte)rest);
        }
        block.AddRange(text);
        var footer = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(footer, text.Length);
        return Encipher(block.Concat(footer).ToArray(), key);
    }

    private static byte[] Lz4Block(ReadOnlySpan<byte> src)
    {
        var output = new List<byte>();
        var i = 0;
        while (i < src.Length)
        {
            var token = src[i++];
            var literals = token >> 4;
            if (literals == 15)
                for (byte b = 255; b == 255; literals += b) b = src[i++];
            for (var k = 0; k < literals; k++) output.Add(src[i++]);
            // The last sequence has literals only, so the input ends here with no offset to read.
            if (i >= src.Length) break;
            var offset = src[i] | (src[i + 1] << 8);
            i += 2;
            var match = token & 15;
            if (match == 15)
                for (byte b = 255; b == 255; match += b) b = src[i++];
            match += 4;
            var from = output.Count - offset;
            // Copied byte by byte because a match may overlap what it is producing: offset 1
            // repeats the last byte.
            for (var k = 0; k < match; k++) output.Add(output[from + k]);
        }
        return output.ToArray();
    }

    private static byte[] Encipher(byte[] plain, byte[] key)
    {
        // Ten bytes are fixed: the header, two fillers and the seven-byte tail. For 3 bytes of
        // text 13 % 8 is 5, so padding is 3 and the stream 16 bytes.
        var padding = (plain.Length + 10) % 8;
        if (padding != 0) padding = 8 - padding;
        var stream = new byte[plain.Length + 10 + padding];
        stream[0] = (byte)(0x48 | padding);
        for (var k = 1; k < padding + 3; k++) stream[k] = 0x4F;
        plain.CopyTo(stream, padding + 3);
        ulong previousPlain = 0, previousCipher = 0;
        for (var at = 0; at < stream.Length; at += 8)
        {
            var x = BinaryPrimitives.ReadUInt64BigEndian(stream.AsSpan(at)) ^ previousCipher;
            var c = Block(x, key, encipher: true) ^ previousPlain;
            BinaryPrimitives.WriteUInt64BigEndian(stream.AsSpan(at), c);
            previousPlain = x;
            previousCipher = c;
        }
        return stream;
    }

    private static byte[] Decipher(byte[] file, byte[] key)
    {
        var stream = new byte[file.Length];
        ulong x = 0, previousCipher = 0;
        for (var at = 0; at < file.Length; at += 8)
        {
            var c = BinaryPrimitives.ReadUInt64BigEndian(file.AsSpan(at));
            // On the right x is still the previous group's value, so it must be used before it is
            // overwritten.
            x = Block(c ^ x, key, encipher: false);
            BinaryPrimitives.WriteUInt64BigEndian(stream.AsSpan(at), x ^ previousCipher);
            previousCipher = c;
        }
        Assert.Equal(0x48, stream[0] & 0xF8);
        var padding = stream[0] & 7;
        Assert.All(stream[1..(padding + 3)], b => Assert.Equal(0x4F, b));
        Assert.All(stream[^7..], b => Assert.Equal(0, b));
        return stream[(padding + 3)..^7];
    }

    private static ulong Block(ulong block, byte[] key, bool encipher)
    {
        uint y = (uint)(block >> 32), z = (uint)block;
        var k = Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadUInt32BigEndian(key.AsSpan(i * 4))).ToArray();
        // Decryption starts from the sum that sixteen rounds reach, cut to 32 bits: 0xE3779B90.
        // Without unchecked the constant product would not compile.
        var sum = encipher ? 0u : unchecked(Delta * 16);
        for (var round = 0; round < 16; round++)
        {
            if (encipher)
            {
                sum += Delta;
                y += ((z << 4) + k[0]) ^ (z + sum) ^ ((z >> 5) + k[1]);
                z += ((y << 4) + k[2]) ^ (y + sum) ^ ((y >> 5) + k[3]);
            }
            else
            {
                z -= ((y << 4) + k[2]) ^ (y + sum) ^ ((y >> 5) + k[3]);
                y -= ((z << 4) + k[0]) ^ (z + sum) ^ ((z >> 5) + k[1]);
                sum -= Delta;
            }
        }
        return ((ulong)y << 32) | z;
    }
}
