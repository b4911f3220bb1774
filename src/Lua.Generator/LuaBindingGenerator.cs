using System.Collections.Generic;
using System.Linq;
using System.Text;
using System.Threading;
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
            static (ctx, ct) => Build(ctx, ct));
        context.RegisterSourceOutput(lists, static (spc, output) =>
        {
            spc.AddSource(output.HintName, SourceText.From(output.Source, new UTF8Encoding(false)));
            foreach (var d in output.Diagnostics)
                spc.ReportDiagnostic(Diagnostic.Create(Skipped, Location.None, d));
        });
    }

    private static readonly DiagnosticDescriptor Skipped = new(
        "LUA001", "Member not bound", "{0}", "Lua", DiagnosticSeverity.Info, isEnabledByDefault: true);

    private static Output Build(GeneratorAttributeSyntaxContext ctx, CancellationToken ct)
    {
        var list = (INamedTypeSymbol)ctx.TargetSymbol;
        var entries = new List<Entry>();
        foreach (var attr in ctx.Attributes)
        {
            if (attr.ConstructorArguments.Length != 1 || attr.ConstructorArguments[0].Value is not INamedTypeSymbol type) continue;
            string? name = null;
            var exclude = new HashSet<string>();
            foreach (var named in attr.NamedArguments)
            {
                if (named.Key == "Name") name = named.Value.Value as string;
                if (named.Key == "Exclude" && !named.Value.IsNull)
                    foreach (var v in named.Value.Values)
                        if (v.Value is string s) exclude.Add(s);
            }
            entries.Add(new Entry(type, name ?? DefaultLuaName(type), exclude));
        }
        var adapters = new Dictionary<ITypeSymbol, (INamedTypeSymbol, bool)>(SymbolEqualityComparer.Default);
        foreach (var attr in list.GetAttributes())
        {
            if (attr.AttributeClass?.ToDisplayString() != "Lua.LuaAdapterAttribute" || attr.ConstructorArguments.Length != 2) continue;
            if (attr.ConstructorArguments[0].Value is not ITypeSymbol target || attr.ConstructorArguments[1].Value is not INamedTypeSymbol adapter) continue;
            var takesFunction = adapter.InstanceConstructors.Any(c => c.Parameters.Length == 1 && c.Parameters[0].Type.ToDisplayString() == "Lua.LuaFunction");
            adapters[target] = (adapter, takesFunction);
        }
        ct.ThrowIfCancellationRequested();
        var writer = new Writer(list, entries, adapters);
        var source = writer.Write();
        var hint = list.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat).Replace("global::", "").Replace('<', '_').Replace('>', '_') + ".LuaBind.g.cs";
        return new Output(hint, source, writer.Diagnostics.ToArray());
    }

    private static string DefaultLuaName(INamedTypeSymbol type)
    {
        var name = type.IsGenericType
            ? type.Name + "_" + string.Join("_", type.TypeArguments.Select(a => a.Name))
            : type.Name;
        return type.ContainingType != null ? DefaultLuaName(type.ContainingType) + "." + name : name;
    }

    internal sealed class Entry
    {
        public Entry(INamedTypeSymbol type, string luaName, HashSet<string> exclude)
        {
            Type = type;
            LuaName = luaName;
            Exclude = exclude;
        }

        public INamedTypeSymbol Type { get; }
        public string LuaName { get; }
        public HashSet<string> Exclude { get; }
    }

    private sealed class Output : System.IEquatable<Output>
    {
        public Output(string hintName, string source, string[] diagnostics)
        {
            HintName = hintName;
            Source = source;
            Diagnostics = diagnostics;
        }

        public string HintName { get; }
        public string Source { get; }
        public string[] Diagnostics { get; }

        public bool Equals(Output? other) =>
            other != null && other.HintName == HintName && other.Source == Source && other.Diagnostics.SequenceEqual(Diagnostics);

        public override bool Equals(object? obj) => Equals(obj as Output);

        public override int GetHashCode() => Source.GetHashCode();
    }
}
