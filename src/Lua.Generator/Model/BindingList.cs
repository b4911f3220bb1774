/*
 * Turns the attributes of a list class into entries, kept in the order the attributes are handed
 * in, plus the adapters that AdapterSet reads from the class symbol itself.
 */
using System.Collections.Generic;
using Microsoft.CodeAnalysis;

namespace Lua.Generator;

/// <summary>One binding list: the static partial class carrying [LuaBind] entries and [LuaAdapter] lines.</summary>
internal sealed class BindingList
{
    private BindingList(INamedTypeSymbol symbol, List<BindingEntry> entries, AdapterSet adapters)
    {
        Symbol = symbol;
        Entries = entries;
        Adapters = adapters;
    }

    public INamedTypeSymbol Symbol { get; }

    public List<BindingEntry> Entries { get; }

    public AdapterSet Adapters { get; }

    public static BindingList Read(INamedTypeSymbol list, IEnumerable<AttributeData> bindAttributes)
    {
        var entries = new List<BindingEntry>();
        foreach (var attribute in bindAttributes)
        {
            // An attribute without exactly one argument naming a type is skipped without a
            // diagnostic; typeof(int[]) is one such case, since an array is not a named type.
            if (attribute.ConstructorArguments.Length != 1 || attribute.ConstructorArguments[0].Value is not INamedTypeSymbol type) continue;
            string? name = null;
            var excluded = new HashSet<string>();
            foreach (var named in attribute.NamedArguments)
            {
                if (named.Key == "Name") name = named.Value.Value as string;
                // Exclude = null has no array to walk, so it is tested first and leaves the set
                // empty.
                if (named.Key == "Exclude" && !named.Value.IsNull)
                    foreach (var value in named.Value.Values)
                        if (value.Value is string s) excluded.Add(s);
            }
            var location = attribute.ApplicationSyntaxReference?.GetSyntax().GetLocation();
            // A missing or null Name falls back to the default Lua name.
            entries.Add(new BindingEntry(type, name ?? LuaNames.Default(type), excluded, location, isListed: true));
        }
        return new BindingList(list, entries, AdapterSet.Read(list));
    }
}
