using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Engine.Tests;

/// <summary>
/// The engine's folders are layers: Core (objects, frame loop, time and its clocks, the frame-renderer
/// seam) stands under Input and Rendering, Rendering under the event system, UI and the immediate-mode GUI
/// (IMGUI, which reads Input and fills Rendering's GUI draw list), the event system (which knows raycasters,
/// not canvases) under UI, meshes as data under the renderers that draw them, and Hosting on top of them
/// all; the 3D physics stands on Core alone, the particles on Core and Rendering (their renderer). The
/// sources are compiled here and every name is resolved, so a type named across a boundary the wrong way
/// fails.
/// </summary>
public class FolderBoundaryTests
{
    private static readonly (string From, string To)[] Forbidden =
    {
        ("Core", "Hosting"), ("Core", "Rendering"), ("Core", "UI"), ("Core", "EventSystems"), ("Core", "Input"),
        ("Rendering", "Hosting"), ("Rendering", "UI"), ("Rendering", "EventSystems"),
        ("EventSystems", "UI"), ("EventSystems", "Hosting"),
        ("Core", "IMGUI"), ("Input", "IMGUI"), ("Rendering", "IMGUI"), ("EventSystems", "IMGUI"), ("UI", "IMGUI"),
        ("IMGUI", "UI"), ("IMGUI", "EventSystems"), ("IMGUI", "Hosting"),
        ("Meshes", "Rendering"), ("Meshes", "UI"), ("Meshes", "EventSystems"), ("Meshes", "Hosting"), ("Meshes", "IMGUI"),
        ("Physics", "Rendering"), ("Physics", "UI"), ("Physics", "EventSystems"), ("Physics", "Hosting"), ("Physics", "IMGUI"),
        ("Particles", "UI"), ("Particles", "EventSystems"), ("Particles", "Hosting"), ("Particles", "IMGUI"),
    };

    [Fact]
    public void Lower_folders_name_no_type_of_a_higher_one()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Engine");
        var parse = new CSharpParseOptions(LanguageVersion.Latest);
        var trees = Directory.GetFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") &&
                        !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), parse, f))
            .ToList();
        // The project's implicit usings.
        var usings = CSharpSyntaxTree.ParseText(string.Concat(
            new[] { "System", "System.IO", "System.Linq", "System.Collections.Generic", "System.Net.Http", "System.Threading", "System.Threading.Tasks" }
                .Select(n => $"global using global::{n};\n")), parse);
        // The runtime and the engine's packages, which this test's folder holds; not the engine built from these sources.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => Path.GetFileName(p) is not ("Engine.dll" or "Engine.Tests.dll"))
            .Select(p => MetadataReference.CreateFromFile(p));
        var compilation = CSharpCompilation.Create("EngineSources", trees.Append(usings), references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable));
        string Folder(string path) => path.Length == 0 ? "" : Path.GetRelativePath(root, path).Split(Path.DirectorySeparatorChar)[0];

        var crossings = new SortedSet<string>();
        var unresolved = new List<string>();
        foreach (var tree in trees)
        {
            var from = Folder(tree.FilePath);
            if (!Forbidden.Any(f => f.From == from)) continue;
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var info = model.GetSymbolInfo(name);
                var symbol = info.Symbol;
                // A name the compilation cannot resolve would slip through unchecked.
                if (symbol is null && info.CandidateSymbols.IsEmpty && name.Identifier.Text != "nameof" &&
                    name.Parent is not (NameEqualsSyntax or NameColonSyntax))
                    unresolved.Add($"{Path.GetRelativePath(root, tree.FilePath)}: {name} ({name.GetLocation().GetLineSpan().StartLinePosition.Line + 1})");
                var type = symbol as INamedTypeSymbol ?? symbol?.ContainingType;
                foreach (var declared in type?.OriginalDefinition.DeclaringSyntaxReferences ?? [])
                {
                    var to = Folder(declared.SyntaxTree.FilePath);
                    if (Forbidden.Contains((from, to)))
                        crossings.Add($"{Path.GetRelativePath(root, tree.FilePath)} names {type!.Name} of {to}/");
                }
            }
        }

        Assert.True(unresolved.Count == 0, string.Join("\n", unresolved));
        Assert.Empty(crossings);
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TavrinClient.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository root is not above the test's folder");
    }
}
