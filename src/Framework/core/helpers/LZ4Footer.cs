using System.Buffers.Binary;
using K4os.Compression.LZ4;

namespace Framework;

/// <summary>
/// The framework's compressed form: one LZ4 block (no frame) followed by a 4-byte little-endian
/// footer holding the uncompressed length. Tables, their packed rows and the saved settings use it.
/// </summary>
public static class LZ4Footer
{
    /// <summary>Largest uncompressed length a footer may claim; a larger claim is treated as damage.</summary>
    public const int DefaultMaxLength = 256 * 1024 * 1024;

    /// <summary>Compresses with the fast codec and appends the length footer.</summary>
    public static byte[] Pack(ReadOnlySpan<byte> input)
    {
        var buffer = new byte[LZ4Codec.MaximumOutputSize(input.Length) + 4];
        var written = LZ4Codec.Encode(input, buffer.AsSpan(0, buffer.Length - 4), LZ4Level.L00_FAST);
        if (written < 0 && input.Length > 0) throw new InvalidOperationException("LZ4 compression failed");
        written = Math.Max(written, 0);
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(written, 4), input.Length);
        Array.Resize(ref buffer, written + 4);
        return buffer;
    }

    /// <summary>
    /// Decompresses a block with its footer. Null when the data is too short, the footer claims a
    /// negative or oversized length, or the block does not decode to exactly that length.
    /// </summary>
    public static byte[]? Unpack(ReadOnlySpan<byte> packed, int maxLength = DefaultMaxLength)
    {
        if (packed.Length < 4) return null;
        var length = BinaryPrimitives.ReadInt32LittleEndian(packed[^4..]);
        // An LZ4 block cannot expand by more than 255 times: a larger claim is damage, and must not
        // make us allocate more than the input could ever hold.
        if (length < 0 || length > maxLength || length > (long)(packed.Length - 4) * 255 + 16) return null;
        var output = new byte[length];
        var block = packed[..^4];
        if (length == 0) return block.Length <= 1 ? output : null;
        var decoded = LZ4Codec.Decode(block, output);
        return decoded == length ? output : null;
    }
}
