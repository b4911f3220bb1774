using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Framework.Tests.Architecture;

/// <summary>
/// One use, in a file of folder <see cref="From"/>, of a type or member declared elsewhere: <see cref="To"/> holds
/// the folders of its declaration (several for a type with parts in several folders), <see cref="Type"/> the
/// type's name with its outer types ("HResourceManager.LoadFinishCallBack"), <see cref="Member"/> the member's
/// name, empty when the type itself is named.
/// </summary>
internal sealed record FolderReference(string From, IReadOnlyList<string> To, string Symbol, string Type, string Member, string File, int Line)
{
    public override string ToString() => $"src/Framework/{File}:{Line}: {From} -> {string.Join(" or ", To)}: {Symbol}";
}

/// <summary>
/// Reads the Framework's sources with Roslyn and lists every name that resolves to a type or member declared in
/// another top folder of src/Framework. A member counts in the folder of its own declaration (a partial class may
/// have parts in several folders); a type named alone counts in the folders that hold a part of it, and is
/// internal when one of them is the folder of the use. Generated code is not read.
/// </summary>
internal static class FrameworkReferences
{
    public static string FrameworkRoot => Path.Combine(RepositoryRoot, "src", "Framework");

    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "TavrinClient.slnx"))) return dir.FullName;
            throw new InvalidOperationException("the repository root (TavrinClient.slnx) is not above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The Framework's hand-written sources, path relative to src/Framework to text; generated files are not read.</summary>
    public static IReadOnlyDictionary<string, string> ReadSources()
    {
        var root = FrameworkRoot;
        var sources = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            sources[relative] = File.ReadAllText(path);
        }
        return sources;
    }

    /// <summary>Every reference between folders in <paramref name="sources"/> (relative path to text).</summary>
    public static IReadOnlyList<FolderReference> Collect(IReadOnlyDictionary<string, string> sources)
    {
        var parse = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = sources.Select(s => CSharpSyntaxTree.ParseText(s.Value, parse, path: s.Key)).ToList();
        // The project's implicit usings.
        trees.Add(CSharpSyntaxTree.ParseText(
            "global using System; global using System.IO; global using System.Linq; global using System.Collections.Generic;" +
            " global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;", parse, path: "<usings>"));
        var compilation = CSharpCompilation.Create("FrameworkSources", trees, References.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));

        // Binding is the cost: the files are read in parallel, each with its own semantic model.
        var perFile = new List<FolderReference>[trees.Count];
        Parallel.For(0, trees.Count, i => perFile[i] = InFile(compilation, trees[i]));
        return perFile.SelectMany(f => f).ToList();
    }

    private static List<FolderReference> InFile(CSharpCompilation compilation, SyntaxTree tree)
    {
        var found = new List<FolderReference>();
        var from = FolderOf(tree.FilePath);
        if (from == null) return found;
        var model = compilation.GetSemanticModel(tree);
        foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
        {
            if (name.IsVar) continue;
            var info = model.GetSymbolInfo(name);
            var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
            if (symbol == null) continue;
            var target = Target(symbol);
            if (target == null) continue;
            var folders = Folders(target);
            if (folders.Count == 0 || folders.Contains(from)) continue;
            var type = target as INamedTypeSymbol ?? target.ContainingType;
            var line = name.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
            found.Add(new FolderReference(from, folders.Order(StringComparer.Ordinal).ToArray(), target.ToDisplayString(), TypeName(type),
                target is INamedTypeSymbol ? "" : target.Name, tree.FilePath, line));
        }
        return found;
    }

    /// <summary>The top folder of a path relative to src/Framework ("core/diagnostics/DbgManager.cs" gives "core").</summary>
    public static string? FolderOf(string relativePath)
    {
        var slash = relativePath.IndexOf('/');
        return slash < 0 ? null : relativePath[..slash];
    }

    private static ISymbol? Target(ISymbol symbol)
    {
        switch (symbol)
        {
            case IMethodSymbol method:
                method = method.ReducedFrom ?? method;
                // A constructor, accessor or local function belongs to its type's folder through its own declaration.
                return method.MethodKind == MethodKind.LocalFunction ? null : method.OriginalDefinition;
            case IPropertySymbol or IFieldSymbol or IEventSymbol:
                return symbol.OriginalDefinition;
            case INamedTypeSymbol type:
                return type.OriginalDefinition;
            default:
                return null; // namespaces, locals, parameters, type parameters, labels
        }
    }

    private static HashSet<string> Folders(ISymbol symbol)
    {
        var folders = new HashSet<string>(StringComparer.Ordinal);
        foreach (var location in symbol.Locations)
        {
            if (!location.IsInSource) continue;
            var folder = FolderOf(location.SourceTree!.FilePath);
            if (folder != null) folders.Add(folder);
        }
        return folders;
    }

    private static string TypeName(INamedTypeSymbol? type)
    {
        if (type == null) return "";
        var name = type.Name;
        for (var outer = type.ContainingType; outer != null; outer = outer.ContainingType) name = outer.Name + "." + name;
        return name;
    }

    // The runtime and the assemblies the Framework is built on; the Framework's own types come from the sources.
    private static readonly Lazy<ImmutableArray<MetadataReference>> References = new(() =>
    {
        var runtime = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        var built = new[] { typeof(Engine.GameObject), typeof(Lua.LuaState), typeof(Packages.Timing.Timing), typeof(Google.Protobuf.IMessage), typeof(K4os.Compression.LZ4.LZ4Codec) }
            .Select(t => t.Assembly.Location);
        return Directory.EnumerateFiles(runtime, "*.dll").Concat(built)
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
            .ToImmutableArray();
    });
}
