namespace Engine;

/// <summary>
/// An ordered list of font files: each codepoint is drawn with the first font that has it, so Latin text
/// comes from the first font and Chinese from the CJK one behind it. Files are looked up and parsed on
/// first need; a missing file is logged once and skipped.
/// </summary>
public sealed class FontFallbackChain
{
    /// <summary>Where system fonts are searched, in order.</summary>
    internal static readonly string[] SystemFontRoots =
    {
        "/usr/share/fonts",
        "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
    };

    private static FontFallbackChain? _system;

    private readonly (string[] FileNames, string Package)[] _wanted;
    private readonly IReadOnlyList<string> _roots;
    private readonly TrueTypeFont?[] _faces;
    private readonly bool[] _resolved;
    private readonly Dictionary<int, int> _faceByCodepoint = new();

    /// <summary>A chain of the given files (each entry: accepted file names and the package that ships them).</summary>
    public FontFallbackChain(IReadOnlyList<string> searchRoots, params (string[] FileNames, string Package)[] fonts)
    {
        _roots = searchRoots;
        _wanted = fonts;
        _faces = new TrueTypeFont?[fonts.Length];
        _resolved = new bool[fonts.Length];
    }

    /// <summary>The default chain: DejaVu Sans for Latin, Cyrillic and Greek, then Droid Sans Fallback for CJK.</summary>
    public static FontFallbackChain System => _system ??= new FontFallbackChain(SystemFontRoots,
        (new[] { "DejaVuSans.ttf" }, "fonts-dejavu-core"),
        (new[] { "DroidSansFallbackFull.ttf", "DroidSansFallback.ttf" }, "fonts-droid-fallback"));

    /// <summary>The font at a place in the chain, or null when its file is missing.</summary>
    public TrueTypeFont? Face(int index)
    {
        if (!_resolved[index])
        {
            _resolved[index] = true;
            _faces[index] = Resolve(_wanted[index].FileNames, _wanted[index].Package);
        }
        return _faces[index];
    }

    /// <summary>
    /// The chain index of the font that draws <paramref name="codepoint"/>: the first that has it, else the
    /// first font found (which draws its missing-glyph box advance); -1 when no font file was found at all.
    /// </summary>
    public int FaceFor(int codepoint)
    {
        if (_faceByCodepoint.TryGetValue(codepoint, out var cached)) return cached;
        var chosen = -1;
        for (var i = 0; i < _faces.Length; i++)
        {
            var face = Face(i);
            if (face == null) continue;
            if (chosen < 0) chosen = i;
            if (face.HasGlyph(codepoint)) { chosen = i; break; }
        }
        _faceByCodepoint[codepoint] = chosen;
        return chosen;
    }

    /// <summary>The first font found: its vertical metrics set the line height and the baseline.</summary>
    public TrueTypeFont? Primary
    {
        get
        {
            for (var i = 0; i < _faces.Length; i++)
            {
                var face = Face(i);
                if (face != null) return face;
            }
            return null;
        }
    }

    private TrueTypeFont? Resolve(string[] fileNames, string package)
    {
        foreach (var root in _roots)
        {
            if (!Directory.Exists(root)) continue;
            foreach (var name in fileNames)
            {
                string? found;
                try
                {
                    found = Directory.EnumerateFiles(root, name, new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }).FirstOrDefault();
                }
                catch (IOException) { found = null; }
                if (found == null) continue;
                var font = TrueTypeFont.Load(found);
                if (font != null) return font;
            }
        }
        Debug.LogError($"Font {string.Join(" / ", fileNames)} not found under {string.Join(", ", _roots)} " +
                       $"(install the Debian package {package}); text that needs it is not drawn.");
        return null;
    }

    /// <summary>Forgets the default chain, so a test can point the search elsewhere.</summary>
    internal static void ResetForTests() => _system = null;
}
