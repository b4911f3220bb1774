using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Lua.Generator;

/// <summary>
/// The overloads that share one Lua function, in the order they are tried: fewer parameters first,
/// params forms last, so the most specific form that fits the argument count and Lua types wins.
/// </summary>
internal sealed class OverloadGroup
{
    public OverloadGroup(IEnumerable<IMethodSymbol> methods)
    {
        Ordered = methods
            .OrderBy(m => m.Parameters.Any(p => p.IsParams) ? 1 : 0)
            .ThenBy(m => m.Parameters.Length)
            .ToList();
    }

    public List<IMethodSymbol> Ordered { get; }

    /// <summary>A single form takes its arguments unchecked (a wrong one fails in its read with "bad argument").</summary>
    public bool ChecksTypes => Ordered.Count > 1;

    /// <summary>The result count every form gives (its result, then its out and ref values), or -1 when they differ.</summary>
    public int ResultCount
    {
        get
        {
            var first = Results(Ordered[0]);
            return Ordered.All(m => Results(m) == first) ? first : -1;
        }
    }

    /// <summary>
    /// The one argument count every form takes (<paramref name="self"/> counts the object of an instance
    /// call), or -1; the trampoline is then built for exactly that many, which LuaJIT compiles better.
    /// </summary>
    public int FixedArgumentCount(int self)
    {
        var first = Ordered[0].Parameters.Length;
        foreach (var m in Ordered)
            if (m.Parameters.Length != first || m.Parameters.Any(p => p.IsOptional || p.IsParams || p.RefKind == RefKind.Out)) return -1;
        return first > 8 ? -1 : first + self;
    }

    /// <summary>Leading parameters Lua must pass: all before the trailing run of optional, params and out ones.</summary>
    public static int RequiredArguments(IMethodSymbol method)
    {
        var ps = method.Parameters;
        var required = ps.Length;
        while (required > 0 && (ps[required - 1].IsOptional || ps[required - 1].IsParams || ps[required - 1].RefKind == RefKind.Out)) required--;
        return required;
    }

    private static int Results(IMethodSymbol method) =>
        (method.ReturnsVoid || method.MethodKind == MethodKind.Constructor ? 0 : 1) +
        method.Parameters.Count(p => p.RefKind is RefKind.Out or RefKind.Ref);
}
