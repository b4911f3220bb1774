using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;

namespace Lua.Generator;

/// <summary>
/// Writes the Lua wrappers of the types named by [LuaBind(typeof(X))] entries on a static partial class,
/// and a Register(LuaState) method on that class. The output is plain C#: no reflection on the call path.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class LuaBindingGenerator : IIncrementalGenerator
{
    private const string AttributeName = "Lua.LuaBindAttribute";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var lists = context.SyntaxProvider.ForAttributeWithMetadataName(
            AttributeName,
            static (node, _) => node is ClassDeclarationSyntax,
            static (ctx, ct) =>
            {
                var list = BindingList.Read((INamedTypeSymbol)ctx.TargetSymbol, ctx.Attributes);
                ct.ThrowIfCancellationRequested();
                var writer = new BindingListWriter(list);
                var source = writer.Write();
                return new Output(HintName(list.Symbol), source, writer.Diagnostics.ToArray());
            });
        context.RegisterSourceOutput(lists, static (spc, output) =>
        {
            spc.AddSource(output.HintName, SourceText.From(output.Source, new UTF8Encoding(false)));
            foreach (var d in output.Diagnostics) spc.ReportDiagnostic(d.ToDiagnostic());
        });
    }

    private static string HintName(INamedTypeSymbol list) =>
        list.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat).Replace("global::", "").Replace('<', '_').Replace('>', '_') + ".LuaBind.g.cs";

    /// <summary>One list's source and diagnostics; equal outputs let the pipeline skip the source step.</summary>
    private sealed class Output : System.IEquatable<Output>
    {
        public Output(string hintName, string source, DiagnosticInfo[] diagnostics)
        {
            HintName = hintName;
            Source = source;
            Diagnostics = diagnostics;
        }

        public string HintName { get; }

        public string Source { get; }

        public DiagnosticInfo[] Diagnostics { get; }

        public bool Equals(Output? other) =>
            other != null && other.HintName == HintName && other.Source == Source && other.Diagnostics.SequenceEqual(Diagnostics);

        public override bool Equals(object? obj) => Equals(obj as Output);

        public override int GetHashCode() => Source.GetHashCode();
    }
}
