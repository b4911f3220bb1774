using System;
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Lua.Generator;

/// <summary>
/// The order classes register in: a bound base before the classes derived from it (their metatables
/// chain to its), and a class whose Lua name is the prefix of another's before it (publishing the outer
/// table afterwards would replace the inner one). Otherwise the list's own order.
/// </summary>
internal static class BindingOrder
{
    public static List<BindingEntry> Of(IReadOnlyList<BindingEntry> entries)
    {
        var done = new HashSet<BindingEntry>();
        var result = new List<BindingEntry>();
        bool MustComeFirst(BindingEntry first, BindingEntry then) =>
            IsBaseOf(first.Type, then.Type) || then.LuaName.StartsWith(first.LuaName + ".", StringComparison.Ordinal);
        bool Ready(BindingEntry e) => entries.All(other => other == e || done.Contains(other) || !MustComeFirst(other, e));
        while (result.Count < entries.Count)
        {
            // A cycle (impossible between bases and prefixes, but cheap to survive) falls back to the list order.
            var next = entries.FirstOrDefault(e => !done.Contains(e) && Ready(e)) ?? entries.First(e => !done.Contains(e));
            done.Add(next);
            result.Add(next);
        }
        return result;
    }

    private static bool IsBaseOf(INamedTypeSymbol candidate, INamedTypeSymbol type)
    {
        for (var b = type.BaseType; b != null; b = b.BaseType)
            if (SymbolEqualityComparer.Default.Equals(b, candidate)) return true;
        return false;
    }
}
