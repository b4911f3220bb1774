namespace Framework.Tests.Architecture;

/// <summary>
/// The Framework's folders are boundaries: a folder names the folders of lower layers, and a higher one only
/// where docs/architecture.md lists the reference with the behaviour that needs it.
/// </summary>
public sealed class FolderBoundaryTests
{
    private static readonly Lazy<IReadOnlyDictionary<string, string>> Sources = new(FrameworkReferences.ReadSources);
    private static readonly Lazy<IReadOnlyList<FolderReference>> References = new(() => FrameworkReferences.Collect(Sources.Value));

    [Fact]
    public void Every_reference_between_folders_keeps_to_the_listed_rules()
    {
        var rules = FolderRules.Read();
        var broken = References.Value.Where(r => !rules.Allows(r)).Select(r => r.ToString()).Distinct().ToList();
        Assert.True(broken.Count == 0,
            "References between Framework folders that docs/architecture.md does not allow (move the code to the folder " +
            "it is about, or list the reference with the behaviour that needs it):\n" + string.Join("\n", broken));
    }

    [Fact]
    public void Every_listed_exception_is_still_used()
    {
        var rules = FolderRules.Read();
        var unused = rules.Exceptions
            .SelectMany(e => e.Names.Select(n => (e, n)))
            .Where(x => !References.Value.Any(r => FolderRules.IsFrom(x.e, r) && r.To.Any(to => FolderRules.IsTo(x.e, to)) && FolderRules.IsUsedBy(x.n, r)))
            .Select(x => $"{x.e.From} -> {x.e.To}: {x.n}")
            .ToList();
        Assert.True(unused.Count == 0, "Listed in docs/architecture.md but no longer named (take them off the list):\n" + string.Join("\n", unused));
    }

    [Fact]
    public void Every_source_lies_in_a_folder_with_a_layer()
    {
        var rules = FolderRules.Read();
        var outside = Sources.Value.Keys
            .Where(path => FrameworkReferences.FolderOf(path) is not { } folder || !rules.Layers.ContainsKey(folder))
            .ToList();
        Assert.True(outside.Count == 0, "Framework sources outside the folders of docs/architecture.md's layers:\n" + string.Join("\n", outside));
    }

    private const string ToyRules = """
        <!-- layers:begin -->
        | layer | folders |
        |---|---|
        | 0 | core |
        | 1 | ui, game |
        | 2 | app |
        <!-- layers:end -->
        <!-- exceptions:begin -->
        | from | to | may name | because |
        |---|---|---|---|
        | core | app | `Updater.Version` | the facade reports the version |
        <!-- exceptions:end -->
        """;

    // A toy tree: the facade in core with a forwarding part in ui, a panel in ui, an updater in app, sound in game.
    private static readonly Dictionary<string, string> ToyTree = new()
    {
        ["core/Facade.cs"] = "namespace Toy; public static partial class Facade { public static string Ver => Updater.Version; public static void Hide() { } }",
        ["ui/Facade.UI.cs"] = "namespace Toy; public static partial class Facade { public static void Show() => Panel.Open(); }",
        ["ui/Panel.cs"] = "namespace Toy; public static class Panel { public static void Open() => Facade.Hide(); }",
        ["app/Updater.cs"] = "namespace Toy; public static class Updater { public static string Version => \"1\"; public static void Check() { } }",
        ["game/Sound.cs"] = "namespace Toy; public static class Sound { public static void Play() { Facade.Hide(); } }",
    };

    private static List<string> Broken(Dictionary<string, string> tree)
    {
        var rules = FolderRules.Parse(ToyRules);
        return FrameworkReferences.Collect(tree).Where(r => !rules.Allows(r)).Select(r => $"{r.File}: {r.Symbol}").Distinct().ToList();
    }

    [Fact]
    public void Downward_references_listed_ones_and_members_moved_to_their_folder_pass()
    {
        Assert.Empty(Broken(ToyTree));
    }

    public static TheoryData<string, string, string> PlantedReferences => new()
    {
        // A lower folder naming a higher one that is not listed.
        { "core/Planted.cs", "namespace Toy; static class Planted { static void F() => Panel.Open(); }", "Toy.Panel.Open()" },
        // A listed type, but another member of it.
        { "core/Planted.cs", "namespace Toy; static class Planted { static void F() => Updater.Check(); }", "Toy.Updater.Check()" },
        // A member of a core type whose part lives in ui counts in ui.
        { "game/Planted.cs", "namespace Toy; static class Planted { static void F() => Facade.Show(); }", "Toy.Facade.Show()" },
        // Two folders of one layer do not name each other unless listed.
        { "ui/Planted.cs", "namespace Toy; static class Planted { static void F() => Sound.Play(); }", "Toy.Sound.Play()" },
    };

    [Theory]
    [MemberData(nameof(PlantedReferences))]
    public void A_planted_reference_against_the_rules_fails(string path, string source, string symbol)
    {
        var tree = new Dictionary<string, string>(ToyTree) { [path] = source };
        var broken = Broken(tree);
        Assert.Contains($"{path}: {symbol}", broken);
        Assert.All(broken, b => Assert.StartsWith(path + ":", b));
    }
}
