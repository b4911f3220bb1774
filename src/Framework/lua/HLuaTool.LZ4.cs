using K4os.Compression.LZ4;
using Lua;

namespace Framework;

/// <summary>
/// Byte-buffer decompression for Lua. Two forms: the framework's footer form (an LZ4 block followed by its
/// decompressed length, 4 bytes little-endian), and a block whose decompressed length the caller gives,
/// optionally behind an LZ4 frame header, which is skipped. Length-given results are written into one
/// reused work buffer and copied into a Lua string as they cross, so the next call may overwrite it.
/// </summary>
/// <remarks>
/// Every claimed or asked length is checked before anything is allocated, and a block that does not decode
/// to exactly the asked length is a failure: "解压的数据大小与原数据大小不一致" is logged and Lua receives nil.
/// </remarks>
public partial class HLuaTool
{
    /// <summary>Length of the work buffer made at class initialisation (10 MiB).</summary>
    internal const int WorkBufferLength = 10_485_760;

    /// <summary>The largest decompressed length accepted from a footer or a caller.</summary>
    internal const int MaxDecompressedLength = LZ4Footer.DefaultMaxLength;

    private const string SizeMismatch = "解压的数据大小与原数据大小不一致";

    /// <summary>The first bytes of an LZ4 frame: its magic number 0x184D2204, little-endian.</summary>
    private static ReadOnlySpan<byte> FrameMagic => new byte[] { 0x04, 0x22, 0x4D, 0x18 };

    /// <summary>The work buffer of the length-given form; a footer-form decompression replaces it with its result.</summary>
    internal static byte[] bytes = new byte[WorkBufferLength];

    /// <summary>Length of the last length-given result written into the work buffer.</summary>
    internal static int lastSize;

    /// <summary>
    /// Decompresses a buffer. Size 0 (or left out): the footer form, whose new array becomes the work buffer.
    /// Otherwise exactly size bytes into the work buffer, skipping a frame header; the bytes of a longer earlier
    /// result behind them are cleared. Nil (logged) when the data does not decompress to the length.
    /// </summary>
    public static LuaByteBuffer LZ4_DeCompress(LuaByteBuffer buffer, int size = 0)
    {
        var input = buffer.Span;
        if (size == 0)
        {
            var unpacked = LZ4Footer.Unpack(input, MaxDecompressedLength);
            if (unpacked == null)
            {
                DbgManager.LE(SizeMismatch);
                return default;
            }
            bytes = unpacked;
            return new LuaByteBuffer(unpacked);
        }
        if (size < 0 || size > bytes.Length)
        {
            DbgManager.LE(SizeMismatch);
            return default;
        }
        var decoded = DecodeFrameOrBlock(input, bytes.AsSpan(0, size));
        if (decoded != size)
        {
            // What the failed decode wrote stays behind; counting it as written lets the next shorter result clear it.
            lastSize = Math.Max(lastSize, size);
            DbgManager.LE(SizeMismatch);
            return default;
        }
        if (lastSize > size) bytes.AsSpan(size, Math.Min(lastSize, bytes.Length) - size).Clear();
        lastSize = size;
        return new LuaByteBuffer(bytes, size);
    }

    /// <summary>
    /// Decompresses into a new array: the footer form for size 0, else exactly size bytes (skipping a frame
    /// header). Null (logged) when the data does not decompress to the length.
    /// </summary>
    public static byte[]? LZ4_DeCompressBytes(byte[]? compressed, int size = 0)
    {
        var input = (ReadOnlySpan<byte>)compressed;
        byte[]? output;
        if (size == 0)
        {
            output = LZ4Footer.Unpack(input, MaxDecompressedLength);
        }
        else if (size < 0 || size > MaxDecompressedLength || size > MaxBlockOutput(input.Length))
        {
            output = null;
        }
        else
        {
            output = new byte[size];
            if (DecodeFrameOrBlock(input, output) == size) lastSize = size;
            else output = null;
        }
        if (output == null) DbgManager.LE(SizeMismatch);
        return output;
    }

    /// <summary>
    /// Offset of the first block's data in an LZ4 frame (11, 15, 19 or 23 by the header's flags), 0 for data
    /// that does not start with the frame magic number, -1 for a frame header longer than the data.
    /// </summary>
    public static int GetHandle(byte[]? cBytes) => FrameDataOffset(cBytes);

    /// <summary>
    /// Compares the arrays from the raw array's length minus 4 down to 0 (its last three bytes are not
    /// compared); false at the first difference, and false when the first array is shorter than that range.
    /// </summary>
    public static bool ComparedBytes(LuaByteBuffer buffer, LuaByteBuffer raw)
    {
        var first = buffer.buffer;
        var second = raw.buffer;
        if (second.Length < 4) return true;
        if (first.Length < second.Length - 3) return false;
        for (var i = second.Length - 4; i >= 0; i--)
            if (first[i] != second[i]) return false;
        return true;
    }

    /// <summary>
    /// Writes four files for a developer's check of the compression into "Diagnostics/LZ4" under the data path:
    /// the compressed data, the raw data compressed here as one fast block, the compressed data less its first
    /// 11 bytes (which becomes the work buffer) and the raw data. Size is not used.
    /// </summary>
    public static void TestLz4(LuaByteBuffer compressed, LuaByteBuffer raw, int size)
    {
        var packed = compressed.Span;
        if (packed.Length < 11)
        {
            DbgManager.LE($"TestLz4: 压缩数据不足11字节:{packed.Length}");
            return;
        }
        var folder = Path.Combine(Util.DataPath, "Diagnostics", "LZ4");
        Directory.CreateDirectory(folder);
        WriteReplacing(Path.Combine(folder, "服务端已压缩"), packed);
        var trimmed = packed[11..].ToArray();
        bytes = trimmed;
        var encoded = new byte[LZ4Codec.MaximumOutputSize(raw.Length)];
        var written = LZ4Codec.Encode(raw.Span, encoded, LZ4Level.L00_FAST);
        WriteReplacing(Path.Combine(folder, "客户端已压缩等级1_不含头"), encoded.AsSpan(0, Math.Max(written, 0)));
        WriteReplacing(Path.Combine(folder, "裁剪后"), trimmed);
        WriteReplacing(Path.Combine(folder, "原数据"), raw.Span);
    }

    /// <summary>Kept for the battle records, which are not saved: does nothing.</summary>
    public static void SaveBattleRecord(LuaByteBuffer buffer, int raw_size) { }

    /// <summary>Kept for the battle records, which are not saved: does nothing.</summary>
    public static void SaveBattleRecordErrorRawData(LuaByteBuffer buffer, int raw_size) { }

    /// <summary>Kept for the battle records, which are not saved: does nothing.</summary>
    public static void SaveBattleRecordRawData(LuaByteBuffer buffer, int raw_size) { }

    /// <summary>Kept for the battle records, which are not saved: does nothing.</summary>
    public static void SaveBattleErrorRecord(LuaByteBuffer buffer, int raw_size) { }

    /// <summary>
    /// Decodes exactly <paramref name="output"/>'s length from the data after a frame header (or from 0); the
    /// decoder stops when the output is full, so a frame's end mark and checksum behind its first block are not read.
    /// The number of bytes decoded, or -1.
    /// </summary>
    private static int DecodeFrameOrBlock(ReadOnlySpan<byte> input, Span<byte> output)
    {
        var offset = FrameDataOffset(input);
        if (offset < 0) return -1;
        if (output.Length == 0) return 0;
        return LZ4Codec.PartialDecode(input[offset..], output);
    }

    private static int FrameDataOffset(ReadOnlySpan<byte> data)
    {
        if (data.Length < 4 || !data[..4].SequenceEqual(FrameMagic)) return 0;
        if (data.Length < 5) return -1;
        var flags = data[4];
        var offset = 6;
        if ((flags & 0x08) != 0) offset += 8;
        if ((flags & 0x01) != 0) offset += 4;
        offset += 1 + 4;
        return offset <= data.Length ? offset : -1;
    }

    /// <summary>An LZ4 block expands by at most 255 times; a longer asked length cannot be right.</summary>
    private static long MaxBlockOutput(int inputLength) => (long)inputLength * 255 + 16;

    private static void WriteReplacing(string path, ReadOnlySpan<byte> content)
    {
        var temporary = path + ".tmp";
        using (var stream = File.Create(temporary)) stream.Write(content);
        File.Move(temporary, path, overwrite: true);
    }
}
