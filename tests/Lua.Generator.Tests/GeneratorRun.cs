using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Lua.Generator.Tests;

/// <summary>
/// One run of the generator over a source text, compiled against the runtime's assemblies and the binding
/// layer: what it wrote, what it reported, and what the compiler says of the result.
/// </summary>
internal sealed class GeneratorRun
{
    private static readonly ImmutableArray<MetadataReference> References =
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
        .Split(Path.PathSeparator)
        .Append(typeof(LuaBindAttribute).Assembly.Location)
        .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path))
        .ToImmutableArray();

    private GeneratorRun(string source, ImmutableArray<Diagnostic> generatorDiagnostics, ImmutableArray<Diagnostic> compilerDiagnostics, string generated)
    {
        Source = source;
        GeneratorDiagnostics = generatorDiagnostics;
        CompilerDiagnostics = compilerDiagnostics;
        Generated = generated;
    }

    public string Source { get; }

    /// <summary>What the generator reported (LUA001 ...).</summary>
    public ImmutableArray<Diagnostic> GeneratorDiagnostics { get; }

    /// <summary>Errors and warnings of the input and the generated code compiled together.</summary>
    public ImmutableArray<Diagnostic> CompilerDiagnostics { get; }

    /// <summary>Every generated file, joined.</summary>
    public string Generated { get; }

    public static GeneratorRun Of(string source)
    {
        var tree = CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest), path: "Input.cs");
        var compilation = CSharpCompilation.Create("Input", new[] { tree }, References,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable));
        GeneratorDriver driver = CSharpGeneratorDriver.Create(new LuaBindingGenerator());
        driver = driver.RunGeneratorsAndUpdateCompilation(compilation, out var output, out _);
        var result = driver.GetRunResult();
        var generated = string.Join("\n", result.GeneratedTrees.Select(t => t.ToString()));
        var compiled = output.GetDiagnostics().Where(d => d.Severity >= DiagnosticSeverity.Warning).ToImmutableArray();
        return new GeneratorRun(source, result.Diagnostics, compiled, generated);
    }

    /// <summary>The 0-based line of the input that holds <paramref name="marker"/>.</summary>
    public int LineOf(string marker)
    {
        var lines = Source.Split('\n');
        var index = Array.FindIndex(lines, l => l.Contains(marker, StringComparison.Ordinal));
        Assert.True(index >= 0, "marker not in the source: " + marker);
        return index;
    }

    /// <summary>The registration lines of the list's Register method, in order ("Wrap_X").</summary>
    public List<string> RegisteredWrappers() =>
        Generated.Split('\n')
            .Select(l => l.Trim())
            .Where(l => l.StartsWith("Wrap_", StringComparison.Ordinal) && l.EndsWith(".Register(state);", StringComparison.Ordinal))
            .Select(l => l[..l.IndexOf('.')])
            .ToList();

    /// <summary>The text of one generated wrapper class.</summary>
    public string Wrapper(string name)
    {
        var start = Generated.IndexOf("class " + name + "\n", StringComparison.Ordinal);
        Assert.True(start >= 0, "no wrapper " + name);
        var end = Generated.IndexOf("\n    private static unsafe class ", start + 1, StringComparison.Ordinal);
        return end < 0 ? Generated[start..] : Generated[start..end];
    }
}
