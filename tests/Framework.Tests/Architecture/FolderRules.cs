namespace Framework.Tests.Architecture;

/// <summary>
/// One listed reference against the layers: folder <see cref="From"/> (or the one file of that path, such as
/// "lua/LuaBindings.cs") may name <see cref="Names"/> of folder <see cref="To"/>; "*" stands for any folder or name.
/// </summary>
internal sealed record FolderException(string From, string To, IReadOnlyList<string> Names, string Because);

/// <summary>
/// The rules for references between Framework folders, read from the two marked tables of docs/architecture.md:
/// the layers (a folder may name any folder of a lower layer) and the listed exceptions, each naming the types
/// ("HResourceManager", nested types included) or members ("UIHelper.UpdatePropress") it allows.
/// </summary>
internal sealed class FolderRules
{
    private const string LayersMark = "layers";
    private const string ExceptionsMark = "exceptions";

    private FolderRules(IReadOnlyDictionary<string, int> layers, IReadOnlyList<FolderException> exceptions)
    {
        Layers = layers;
        Exceptions = exceptions;
    }

    /// <summary>Folder to layer, 0 the lowest.</summary>
    public IReadOnlyDictionary<string, int> Layers { get; }

    public IReadOnlyList<FolderException> Exceptions { get; }

    public static FolderRules Read() =>
        Parse(File.ReadAllText(Path.Combine(FrameworkReferences.RepositoryRoot, "docs", "architecture.md")));

    public static FolderRules Parse(string markdown)
    {
        var layers = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var cells in Rows(markdown, LayersMark))
        {
            if (cells.Length < 2 || !int.TryParse(cells[0], out var layer)) throw new FormatException("a layer row is | number | folders | ...: " + string.Join("|", cells));
            foreach (var folder in Names(cells[1])) layers.Add(folder, layer);
        }
        var exceptions = new List<FolderException>();
        foreach (var cells in Rows(markdown, ExceptionsMark))
        {
            if (cells.Length < 4) throw new FormatException("an exception row is | from | to | may name | because |: " + string.Join("|", cells));
            exceptions.Add(new FolderException(cells[0], cells[1], Names(cells[2]), cells[3]));
        }
        if (layers.Count == 0) throw new FormatException($"no layers between <!-- {LayersMark}:begin --> and <!-- {LayersMark}:end -->");
        return new FolderRules(layers, exceptions);
    }

    /// <summary>Whether <paramref name="reference"/> keeps to the rules; a folder without a layer allows nothing.</summary>
    public bool Allows(FolderReference reference) => reference.To.Any(to => Allows(reference, to));

    /// <summary>Whether the exception is about references made in <paramref name="reference"/>'s file.</summary>
    public static bool IsFrom(FolderException exception, FolderReference reference) =>
        exception.From == reference.From || exception.From == reference.File;

    /// <summary>Whether the exception is about references into <paramref name="to"/>.</summary>
    public static bool IsTo(FolderException exception, string to) => exception.To == "*" || exception.To == to;

    /// <summary>Whether <paramref name="name"/>, an entry of an exception, covers <paramref name="reference"/>.</summary>
    public static bool Covers(string name, FolderReference reference)
    {
        if (name == "*") return true;
        var type = reference.Type;
        if (name == type || type.StartsWith(name + ".", StringComparison.Ordinal)) return true;
        // A listed member also lets its type be named (to reach the member through it).
        return reference.Member.Length == 0
            ? name.StartsWith(type + ".", StringComparison.Ordinal)
            : name == type + "." + reference.Member;
    }

    /// <summary>Whether <paramref name="reference"/> is a use that <paramref name="name"/> is listed for (naming a type only to reach a listed member does not count).</summary>
    public static bool IsUsedBy(string name, FolderReference reference) =>
        name == "*" || name == reference.Type || reference.Type.StartsWith(name + ".", StringComparison.Ordinal) ||
        (reference.Member.Length > 0 && name == reference.Type + "." + reference.Member);

    private bool Allows(FolderReference reference, string to)
    {
        if (Layers.TryGetValue(reference.From, out var from) && Layers.TryGetValue(to, out var target) && target < from) return true;
        return Exceptions.Any(e => IsFrom(e, reference) && IsTo(e, to) && e.Names.Any(n => Covers(n, reference)));
    }

    // The table rows between <!-- mark:begin --> and <!-- mark:end -->, header and separator left out, cells trimmed.
    private static IEnumerable<string[]> Rows(string markdown, string mark)
    {
        var begin = markdown.IndexOf($"<!-- {mark}:begin -->", StringComparison.Ordinal);
        var end = markdown.IndexOf($"<!-- {mark}:end -->", StringComparison.Ordinal);
        if (begin < 0 || end < begin) throw new FormatException($"docs/architecture.md has no <!-- {mark}:begin --> ... <!-- {mark}:end --> block");
        var rows = markdown[begin..end].Split('\n')
            .Select(l => l.Trim())
            .Where(l => l.StartsWith('|'))
            .Select(l => l.Trim('|').Split('|').Select(c => c.Trim()).ToArray())
            .ToList();
        return rows.Skip(2); // header and |---| line
    }

    // "`A`, `B.C`" or "ui, game" to its names.
    private static string[] Names(string cell) =>
        cell.Split(',').Select(n => n.Trim().Trim('`').Trim()).Where(n => n.Length > 0).ToArray();
}
