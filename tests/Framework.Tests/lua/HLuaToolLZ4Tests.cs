/*
 * Checks how HLuaTool decompresses LZ4 data handed over from Lua. Helpers build a compressed
 * block, wrap it as a frame or put a length footer behind it; a test stores the bytes as a Lua
 * global, runs a script that calls the facade and compares the results with what is left in
 * HLuaTool.bytes and lastSize. That work buffer is static, so the order of calls within a script
 * matters: the footer form replaces it, while a call given a length writes into the one already
 * there.
 */
using System.Buffers.Binary;
using System.Text;
using K4os.Compression.LZ4;

namespace Framework.Tests.lua;

/// <summary>
/// Byte buffers decompressed from Lua strings: the footer form, raw blocks and single-block LZ4 frames built
/// here byte by byte, the reused work buffer, and every length checked before anything is allocated.
/// </summary>
[Collection("Process state")]
public sealed class HLuaToolLZ4Tests : IDisposable
{
    /// <summary>
    /// Says that the decompressed size differs from the original size. Wrong footers, wrong asked
    /// sizes and broken input are reported with this one text, so the tests count its repeats to
    /// tell how many calls were refused.
    /// </summary>
    private const string SizeMismatch = "解压的数据大小与原数据大小不一致";
    private readonly FacadeLua _lua = new();

    public void Dispose() => _lua.Dispose();

    /// <summary>
    /// Steps through the alphabet by 7, giving a, h, o, v, c and so on. As 7 and 26 share no
    /// factor, the text repeats after 26 letters, so longer texts have repeats to compress.
    /// </summary>
    private static byte[] Text(int length) =>
        Encoding.ASCII.GetBytes(string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + i * 7 % 26))));

    private static byte[] Block(byte[] raw)
    {
        // Encode needs room for the worst case and returns the length it used; the slice drops the
        // unused tail, which would otherwise be taken for part of the block.
        var block = new byte[LZ4Codec.MaximumOutputSize(raw.Length)];
        return block[..LZ4Codec.Encode(raw, block, LZ4Level.L00_FAST)];
    }

    /// <summary>A frame holding <paramref name="raw"/> in one block: header by its flags, block size, block, end mark, content checksum.</summary>
    private static byte[] Frame(byte[] raw, byte flags)
    {
        // The block starts after 4 magic bytes, the flags, one descriptor byte, the optional
        // fields, one checksum byte and 4 size bytes: offset 11 with flags 0x60, 8 more for bit
        // 0x08 and 4 more for bit 0x01.
        var frame = new List<byte> { 0x04, 0x22, 0x4D, 0x18, flags, 0x40 };
        if ((flags & 0x08) != 0) frame.AddRange(BitConverter.GetBytes((long)raw.Length));
        if ((flags & 0x01) != 0) frame.AddRange(new byte[] { 1, 2, 3, 4 });
        frame.Add(0xA5); // header checksum: skipped, not read
        var block = Block(raw);
        frame.AddRange(BitConverter.GetBytes(block.Length));
        frame.AddRange(block);
        frame.AddRange(new byte[4]); // end mark
        // The value is arbitrary, so the frame tests pass only while the decoder leaves it
        // unchecked.
        frame.AddRange(new byte[] { 9, 9, 9, 9 }); // content checksum
        return frame.ToArray();
    }

    private static byte[] WithFooter(byte[] block, int claimed)
    {
        var packed = new byte[block.Length + 4];
        block.CopyTo(packed, 0);
        // The claimed length goes in the last four bytes, lowest byte first, and need not match
        // the block: that is how the wrong footers below are made.
        BinaryPrimitives.WriteInt32LittleEndian(packed.AsSpan(block.Length), claimed);
        return packed;
    }

    [Fact]
    public void The_footer_form_decodes_to_the_footer_s_length_and_its_array_becomes_the_work_buffer()
    {
        var raw = Text(100);
        _lua.Lua.SetPath("packed", LZ4Footer.Pack(raw));
        _lua.Lua.SetPath("raw", raw);

        var r = _lua.Run("""
            local copy = HLuaTool.LZ4_DeCompressBytes(packed)
            local before = #copy
            local data = HLuaTool.LZ4_DeCompress(packed)
            return data == raw, #data, copy == raw, before
            """);

        Assert.Equal(new object?[] { true, 100.0, true, 100.0 }, r);
        // Equality over the whole array means the buffer is now exactly 100 bytes long and no
        // longer WorkBufferLength.
        Assert.Equal(raw, HLuaTool.bytes);
        Assert.Empty(_lua.Errors);
    }

    [Fact]
    public void Decompressing_into_a_new_array_leaves_the_work_buffer_alone()
    {
        var work = HLuaTool.bytes;
        _lua.Lua.SetPath("packed", LZ4Footer.Pack(Text(64)));
        // Runs the call with no size and with a size of 0, the value the refused rows also pass
        // for footer input.
        _lua.Run("HLuaTool.LZ4_DeCompressBytes(packed) HLuaTool.LZ4_DeCompressBytes(packed, 0)");
        Assert.Same(work, HLuaTool.bytes);
        Assert.Equal(HLuaTool.WorkBufferLength, HLuaTool.bytes.Length);
    }

    [Theory]
    [InlineData(-1)] // a raw block
    [InlineData(0x60)]
    [InlineData(0x68)] // content size present
    [InlineData(0x69)] // content size and dictionary identifier present
    [InlineData(0x61)]
    public void A_length_given_block_or_single_block_frame_decodes_into_the_work_buffer(int flags)
    {
        var raw = Text(3000);
        // -1 cannot be a flags byte, so it marks the case without a frame.
        var compressed = flags < 0 ? Block(raw) : Frame(raw, (byte)flags);
        _lua.Lua.SetPath("compressed", compressed);
        _lua.Lua.SetPath("raw", raw);

        var r = _lua.Run("""
            local data = HLuaTool.LZ4_DeCompress(compressed, 3000)
            local copy = HLuaTool.LZ4_DeCompressBytes(compressed, 3000)
            return data == raw, copy == raw
            """);

        Assert.Equal(new object?[] { true, true }, r);
        Assert.Equal(3000, HLuaTool.lastSize);
        // Unlike the footer form, the 3000 bytes go to the start of the existing buffer, so its
        // length stays and lastSize tells how much of it counts.
        Assert.Equal(HLuaTool.WorkBufferLength, HLuaTool.bytes.Length);
        Assert.Empty(_lua.Errors);
    }

    [Fact]
    public void A_shorter_result_clears_what_a_longer_one_left_behind_it()
    {
        _lua.Lua.SetPath("long", Block(Text(500)));
        _lua.Lua.SetPath("short", Block(Text(200)));
        var r = _lua.Run("""
            HLuaTool.LZ4_DeCompress(long, 500)
            return #HLuaTool.LZ4_DeCompress(short, 200)
            """);
        Assert.Equal(new object?[] { 200.0 }, r);
        Assert.Equal(Text(200), HLuaTool.bytes[..200]);
        // Positions 200 to 499 held letters from the first call; zeros there show that the tail
        // was wiped.
        Assert.All(HLuaTool.bytes[200..500], b => Assert.Equal(0, b));
        Assert.Equal(200, HLuaTool.lastSize);
    }

    [Fact]
    public void Frame_offsets_follow_the_header_s_flags()
    {
        var raw = Text(10);
        Assert.Equal(11, HLuaTool.GetHandle(Frame(raw, 0x60)));
        Assert.Equal(15, HLuaTool.GetHandle(Frame(raw, 0x61)));
        Assert.Equal(19, HLuaTool.GetHandle(Frame(raw, 0x68)));
        Assert.Equal(23, HLuaTool.GetHandle(Frame(raw, 0x69)));
        // 0 stands for data without a frame start: a plain block, too few bytes to tell, or null.
        // It differs from -1, which refuses a frame whose header is cut.
        Assert.Equal(0, HLuaTool.GetHandle(Block(raw)));
        Assert.Equal(0, HLuaTool.GetHandle(new byte[] { 0x04, 0x22 }));
        Assert.Equal(0, HLuaTool.GetHandle(null));
        // A frame header longer than the data is refused rather than read past its end.
        Assert.Equal(-1, HLuaTool.GetHandle(new byte[] { 0x04, 0x22, 0x4D, 0x18 }));
        // Flags 0x69 put the block at offset 23, past the 20 bytes kept here.
        Assert.Equal(-1, HLuaTool.GetHandle(Frame(raw, 0x69)[..20]));
        // The method can be called from C# but is not exposed to Lua.
        Assert.Equal(new object?[] { true }, _lua.Run("return HLuaTool.GetHandle == nil"));
    }

    /// <summary>
    /// The compared range is the raw length minus 3, counted from the start: 7 raw bytes compare
    /// indices 0 to 3. A buffer shorter than that range is unequal, so 3 bytes fail against 7 while
    /// 4 are enough.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7 }, new byte[] { 1, 2, 3, 4, 9, 9, 9 }, true)] // only the last three differ
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7 }, new byte[] { 1, 2, 3, 0, 5, 6, 7 }, false)] // the fourth-last differs
    [InlineData(new byte[] { 9 }, new byte[] { 1, 2, 3 }, true)] // fewer than 4 raw bytes compare nothing
    [InlineData(new byte[] { 1, 2, 3 }, new byte[] { 1, 2, 3, 4, 5, 6, 7 }, false)] // the first is shorter than the range
    [InlineData(new byte[] { 1, 2, 3, 4 }, new byte[] { 1, 2, 3, 4, 5, 6, 7 }, true)]
    public void Compared_bytes_skip_the_raw_array_s_last_three(byte[] buffer, byte[] raw, bool same)
    {
        _lua.Lua.SetPath("a", buffer);
        _lua.Lua.SetPath("b", raw);
        Assert.Equal(new object?[] { same }, _lua.Run("return HLuaTool.ComparedBytes(a, b)"));
    }

    /// <summary>
    /// A row gives a label, the bytes and the size passed from Lua; 0 leaves the length to the
    /// footer, another value is the asked size. The text is 50 long, so a claim of 60 and an asked
    /// 80 are too large by 10 and 30.
    /// </summary>
    public static TheoryData<string, byte[], int> Refused => new()
    {
        { "a footer claiming a negative length", WithFooter(Block(Text(50)), -5), 0 },
        { "a footer claiming more than the cap", WithFooter(Block(Text(50)), int.MaxValue), 0 },
        { "a footer claiming more than the block can hold", WithFooter(Block(Text(50)), 1_000_000), 0 },
        { "a footer longer than the block decodes to", WithFooter(Block(Text(50)), 60), 0 },
        { "a damaged block behind a footer", WithFooter(new byte[] { 0xF0, 0xFF, 0xFF, 0x01 }, 50), 0 },
        { "fewer than the four bytes of a footer", new byte[] { 1, 2 }, 0 },
        { "an asked size the block does not hold", Block(Text(50)), 80 },
        { "a negative asked size", Block(Text(50)), -3 },
        { "a frame header cut short", new byte[] { 0x04, 0x22, 0x4D, 0x18, 0x69, 0x40 }, 20 },
        { "a frame with nothing after its header", Frame(Text(50), 0x60)[..11], 50 },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Input_that_does_not_decode_to_its_length_is_refused_with_nil(string input, byte[] compressed, int size)
    {
        var work = HLuaTool.bytes;
        _lua.Lua.SetPath("compressed", compressed);
        _lua.Lua.SetPath("size", size);

        // Both forms are called, so a refused row leaves two messages and must keep the same
        // buffer object in place.
        var r = _lua.Run("return HLuaTool.LZ4_DeCompress(compressed, size), HLuaTool.LZ4_DeCompressBytes(compressed, size)");

        Assert.True(r.All(v => v is null), input);
        Assert.Same(work, HLuaTool.bytes);
        Assert.Equal(new[] { SizeMismatch, SizeMismatch }, _lua.Errors);
    }

    [Fact]
    public void A_size_beyond_the_work_buffer_or_the_cap_is_refused_before_anything_is_decoded_or_allocated()
    {
        var raw = Text(100);
        _lua.Lua.SetPath("packed", LZ4Footer.Pack(raw));
        _lua.Lua.SetPath("block", Block(Text(300)));
        // The order matters: the first call shrinks the work buffer to 100 bytes, so 300 no longer
        // fits while 100 does. The Bytes form makes its own array and is stopped by the huge size
        // instead. The last call also shows that asking for less than the block holds, 100 of 300,
        // is accepted.
        var r = _lua.Run("""
            HLuaTool.LZ4_DeCompress(packed)
            return HLuaTool.LZ4_DeCompress(block, 300), HLuaTool.LZ4_DeCompressBytes(block, 2147483647), #HLuaTool.LZ4_DeCompress(block, 100)
            """);
        // After the footer form the work buffer is the 100 bytes of its result: a larger length-given call no longer fits.
        Assert.Equal(new object?[] { null, null, 100.0 }, r);
        Assert.Equal(100, HLuaTool.bytes.Length);
        Assert.Equal(new[] { SizeMismatch, SizeMismatch }, _lua.Errors);
    }

    [Fact]
    public void The_compression_check_writes_its_four_files_under_the_data_path_only()
    {
        using var folders = new LuaFolders();
        var raw = Text(40);
        var compressed = Frame(raw, 0x60);
        _lua.Lua.SetPath("compressed", compressed);
        _lua.Lua.SetPath("raw", raw);

        // The second call passes 5 bytes, fewer than the 11 that come before the block in the
        // shortest frame. It is reported, and the checks below show that the compressed and
        // trimmed files of the first call were not overwritten.
        _lua.Run("HLuaTool.TestLz4(compressed, raw, 0) HLuaTool.TestLz4('short', raw, 0)");

        var folder = Path.Combine(Util.DataPath, "Diagnostics", "LZ4");
        Assert.Equal(compressed, File.ReadAllBytes(Path.Combine(folder, "服务端已压缩")));
        // This file holds a block with no frame around it, so the codec reads it directly; Decode
        // returns the byte count, expected to be 40.
        Assert.Equal(raw, LZ4Codec.Decode(File.ReadAllBytes(Path.Combine(folder, "客户端已压缩等级1_不含头")), new byte[40]) == 40 ? raw : null);
        Assert.Equal(compressed[11..], File.ReadAllBytes(Path.Combine(folder, "裁剪后")));
        Assert.Equal(raw, File.ReadAllBytes(Path.Combine(folder, "原数据")));
        // The trimmed data, from offset 11 on, also becomes the work buffer.
        Assert.Equal(compressed[11..], HLuaTool.bytes);
        Assert.Equal(4, Directory.GetFiles(folder).Length);
        Assert.Equal(new[] { "TestLz4: 压缩数据不足11字节:5" }, _lua.Errors);
    }

    [Fact]
    public void The_battle_record_members_do_nothing()
    {
        var work = HLuaTool.bytes;
        // The four names must stay callable from Lua with these arguments; the buffer object and
        // the error log show no trace of the calls.
        _lua.Run("""
            HLuaTool.SaveBattleRecord("abc", 3)
            HLuaTool.SaveBattleRecordErrorRawData("abc", 3)
            HLuaTool.SaveBattleRecordRawData("abc", 3)
            HLuaTool.SaveBattleErrorRecord("abc", 3)
            """);
        Assert.Same(work, HLuaTool.bytes);
        Assert.Empty(_lua.Errors);
    }
}
