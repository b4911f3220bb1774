using System.Collections.Generic;
using Microsoft.CodeAnalysis;

namespace Lua.Generator;

/// <summary>One class to bind: a [LuaBind] line of the list, or a library collection found in bound signatures.</summary>
internal sealed class BindingEntry
{
    public BindingEntry(INamedTypeSymbol type, string luaName, HashSet<string> excluded, Location? location, bool isListed)
    {
        Type = type;
        LuaName = luaName;
        Excluded = excluded;
        Location = location;
        IsListed = isListed;
    }

    public INamedTypeSymbol Type { get; }

    /// <summary>The (dotted) path the class table is published under.</summary>
    public string LuaName { get; }

    /// <summary>Public member names kept away from Lua.</summary>
    public HashSet<string> Excluded { get; }

    /// <summary>Where the entry is written, for diagnostics about members that have no source of their own.</summary>
    public Location? Location { get; }

    /// <summary>False for a collection the generator bridges because a bound signature names it.</summary>
    public bool IsListed { get; }
}
