/*
 * Checks that TrueTypeFont.Load answers a character map pointing outside its table with null and
 * one logged error naming the file. FontWithCmapOffset assembles a tiny big-endian font in memory,
 * and the test writes it to a temporary folder and loads it from there.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Rendering.Text;

public class TrueTypeFontTests : EngineTest
{
    // The tables the parser needs, the character map's one subtable placed at the given offset.
    private static byte[] FontWithCmapOffset(uint subtableOffset)
    {
        var tables = new (string Tag, byte[] Body)[]
        {
            ("cmap", new byte[12]), ("head", new byte[54]), ("hhea", new byte[36]), ("hmtx", Array.Empty<byte>()), ("maxp", new byte[6]),
        };
        var cmap = tables[0].Body;
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 1);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), subtableOffset);
        // The header takes 12 bytes plus 16 for each table, so with five tables the first body
        // starts at 92.
        var header = new byte[12 + tables.Length * 16];
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), (ushort)tables.Length);
        var offset = header.Length;
        for (var i = 0; i < tables.Length; i++)
        {
            var at = 12 + i * 16;
            System.Text.Encoding.ASCII.GetBytes(tables[i].Tag).CopyTo(header, at);
            // Offsets count from the start of the file, so the bodies must be joined in the same
            // order as their records.
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(at + 8), (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(at + 12), (uint)tables[i].Body.Length);
            offset += tables[i].Body.Length;
        }
        return header.Concat(tables.SelectMany(t => t.Body)).ToArray();
    }

    /// <summary>
    /// The cmap body is 12 bytes, so offset 9 leaves only 3 for the subtable. The two large values
    /// probe the arithmetic: adding 2 to 0x7FFFFFFE overflows a signed int, and 0xFFFFFFFF cast to
    /// one is -1.
    /// </summary>
    [Theory]
    [InlineData(0x7FFFFFFEu)]
    [InlineData(0xFFFFFFFFu)]
    [InlineData(9u)]
    public void A_character_map_offset_past_its_table_is_a_logged_error_not_a_crash(uint subtableOffset)
    {
        using var folder = new TempFolder();
        var file = folder.File("broken.ttf");
        File.WriteAllBytes(file, FontWithCmapOffset(subtableOffset));

        Assert.Null(TrueTypeFont.Load(file));
        Assert.Contains("broken.ttf", Assert.Single(Log.Messages(LogType.Error)));
    }
}
