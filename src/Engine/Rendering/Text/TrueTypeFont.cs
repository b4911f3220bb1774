using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// The metrics of one TrueType font file: which codepoints it covers, advances and vertical metrics.
/// Only the tables text layout needs are read; every offset is checked against the file, so a damaged
/// file fails to load instead of reading out of bounds.
/// </summary>
public sealed class TrueTypeFont
{
    private readonly Dictionary<int, ushort> _glyphByCodepoint;
    private readonly ushort[] _advances;

    private TrueTypeFont(string name, byte[] data, int unitsPerEm, int ascent, int descent, int lineGap,
        ushort[] advances, Dictionary<int, ushort> glyphByCodepoint)
    {
        Name = name;
        Data = data;
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        _advances = advances;
        _glyphByCodepoint = glyphByCodepoint;
    }

    /// <summary>The file name the font came from, for log lines.</summary>
    public string Name { get; }

    /// <summary>The whole font file, handed to the rasteriser.</summary>
    internal byte[] Data { get; }

    public int UnitsPerEm { get; }

    /// <summary>Ascent above the baseline in font units (positive).</summary>
    public int Ascent { get; }

    /// <summary>Descent below the baseline in font units (negative).</summary>
    public int Descent { get; }

    public int LineGap { get; }

    /// <summary>Font units to pixels for a font drawn <paramref name="pixelHeight"/> pixels from ascent to descent.</summary>
    public float Scale(float pixelHeight) => pixelHeight / Math.Max(1, Ascent - Descent);

    /// <summary>True when the font has a glyph of its own for the codepoint.</summary>
    public bool HasGlyph(int codepoint) => _glyphByCodepoint.TryGetValue(codepoint, out var g) && g != 0;

    /// <summary>Advance width in font units of the codepoint's glyph (the missing-glyph advance when absent).</summary>
    public int Advance(int codepoint)
    {
        _glyphByCodepoint.TryGetValue(codepoint, out var glyph);
        if (_advances.Length == 0) return 0;
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    /// <summary>Reads a font file; returns null and logs an error when it is missing or damaged.</summary>
    public static TrueTypeFont? Load(string path)
    {
        try
        {
            return Parse(Path.GetFileName(path), File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogError($"Font '{path}' could not be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>Parses font bytes; throws <see cref="InvalidDataException"/> when a table is missing or out of bounds.</summary>
    public static TrueTypeFont Parse(string name, byte[] data)
    {
        var tables = ReadTableDirectory(data);
        var head = Table(data, tables, "head", 54);
        var hhea = Table(data, tables, "hhea", 36);
        var maxp = Table(data, tables, "maxp", 6);
        var numGlyphs = U16(maxp, 4);
        var unitsPerEm = U16(head, 18);
        var ascent = (short)U16(hhea, 4);
        var descent = (short)U16(hhea, 6);
        var lineGap = (short)U16(hhea, 8);
        var metricCount = U16(hhea, 34);

        var hmtx = Table(data, tables, "hmtx", metricCount * 4);
        var advances = new ushort[Math.Max(metricCount, (ushort)1)];
        for (var i = 0; i < metricCount; i++) advances[i] = U16(hmtx, i * 4);

        var map = ReadCmap(Table(data, tables, "cmap", 4), numGlyphs);
        return new TrueTypeFont(name, data, unitsPerEm == 0 ? 1000 : unitsPerEm, ascent, descent, lineGap, advances, map);
    }

    private static Dictionary<string, (int Offset, int Length)> ReadTableDirectory(byte[] data)
    {
        if (data.Length < 12) throw new InvalidDataException("file too short for a font");
        var count = U16(data, 4);
        if (12 + count * 16 > data.Length) throw new InvalidDataException("table directory out of bounds");
        var tables = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var at = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data, at, 4);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 8));
            var length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 12));
            if (offset > (uint)data.Length || length > (uint)data.Length - offset)
                throw new InvalidDataException($"table '{tag}' out of bounds");
            tables[tag] = ((int)offset, (int)length);
        }
        return tables;
    }

    private static ReadOnlySpan<byte> Table(byte[] data, Dictionary<string, (int Offset, int Length)> tables, string tag, int minLength)
    {
        if (!tables.TryGetValue(tag, out var t)) throw new InvalidDataException($"no '{tag}' table");
        if (t.Length < minLength) throw new InvalidDataException($"table '{tag}' too short");
        return data.AsSpan(t.Offset, t.Length);
    }

    private static Dictionary<int, ushort> ReadCmap(ReadOnlySpan<byte> cmap, int numGlyphs)
    {
        // Prefer the full-repertoire Unicode subtable; fall back to the basic-plane one.
        var count = U16(cmap, 2);
        int best = -1, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var at = 4 + i * 8;
            if (at + 8 > cmap.Length) break;
            var platform = U16(cmap, at);
            var encoding = U16(cmap, at + 2);
            var offset = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(cmap[(at + 4)..]), int.MaxValue);
            // Compared without adding to the offset, which may be near int.MaxValue.
            if (offset > cmap.Length - 4) continue;
            var format = U16(cmap, offset);
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank) { bestRank = rank; best = offset; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        var sub = cmap[best..];
        var map = new Dictionary<int, ushort>();
        if (U16(sub, 0) == 12) ReadFormat12(sub, numGlyphs, map);
        else ReadFormat4(sub, numGlyphs, map);
        return map;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> sub, int numGlyphs, Dictionary<int, ushort> map)
    {
        if (sub.Length < 14) throw new InvalidDataException("character map too short");
        var segments = U16(sub, 6) / 2;
        var ends = 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        if (rangeOffsets + segments * 2 > sub.Length) throw new InvalidDataException("character map segments out of bounds");
        for (var s = 0; s < segments; s++)
        {
            int end = U16(sub, ends + s * 2), start = U16(sub, starts + s * 2);
            var delta = (short)U16(sub, deltas + s * 2);
            int rangeOffset = U16(sub, rangeOffsets + s * 2);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    var at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    if (at + 2 > sub.Length) break;
                    glyph = U16(sub, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0 && glyph < numGlyphs) map[c] = (ushort)glyph;
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> sub, int numGlyphs, Dictionary<int, ushort> map)
    {
        if (sub.Length < 16) throw new InvalidDataException("character map too short");
        var groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        if (groups > (uint)(sub.Length - 16) / 12) throw new InvalidDataException("character map groups out of bounds");
        for (var g = 0; g < (int)groups; g++)
        {
            var at = 16 + g * 12;
            var start = BinaryPrimitives.ReadUInt32BigEndian(sub[at..]);
            var end = Math.Min(BinaryPrimitives.ReadUInt32BigEndian(sub[(at + 4)..]), 0x10FFFFu);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(sub[(at + 8)..]);
            for (var c = start; c <= end; c++, glyph++)
            {
                if (glyph != 0 && glyph < numGlyphs) map[(int)c] = (ushort)glyph;
            }
        }
    }

    private static ushort U16(ReadOnlySpan<byte> span, int at)
    {
        if (at < 0 || at > span.Length - 2) throw new InvalidDataException("font data out of bounds");
        return BinaryPrimitives.ReadUInt16BigEndian(span[at..]);
    }
}
