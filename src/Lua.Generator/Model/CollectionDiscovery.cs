using System;
using System.Collections.Generic;
using Microsoft.CodeAnalysis;

namespace Lua.Generator;

/// <summary>
/// Finds the library collections (<c>List&lt;T&gt;</c>, <c>Dictionary&lt;K,V&gt;</c>, their interfaces and key
/// collections, ...) that bound signatures hand to Lua or take from it, so they are bound too without a
/// line of their own: a member that returns a <c>List&lt;int&gt;</c> gives Lua a list it can count, index and
/// walk. The framework's own collection classes are bound only when listed.
/// </summary>
internal sealed class CollectionDiscovery
{
    private readonly LuaTypeMapper _mapper;
    private readonly Func<INamedTypeSymbol, bool> _isBound;
    private readonly HashSet<INamedTypeSymbol> _seen = new(SymbolEqualityComparer.Default);
    private readonly Queue<INamedTypeSymbol> _found = new();

    public CollectionDiscovery(LuaTypeMapper mapper, Func<INamedTypeSymbol, bool> isBound)
    {
        _mapper = mapper;
        _isBound = isBound;
    }

    /// <summary>Notes a type a bound member names (arrays and nullables are looked through).</summary>
    public void Consider(ITypeSymbol type)
    {
        while (true)
        {
            if (type is IArrayTypeSymbol array) type = array.ElementType;
            else if (type is INamedTypeSymbol { OriginalDefinition.SpecialType: SpecialType.System_Nullable_T } nullable) type = nullable.TypeArguments[0];
            else break;
        }
        if (type is not INamedTypeSymbol named || !IsLibraryCollection(named)) return;
        if (_isBound(named) || !_seen.Add(named)) return;
        if (!LuaTypeMapper.IsClosed(named) || !_mapper.IsAccessible(named) || CollectionShape.Of(named) is null) return;
        _found.Enqueue(named);
    }

    /// <summary>The next collection found and not yet handed out.</summary>
    public bool TryTake(out INamedTypeSymbol type)
    {
        if (_found.Count > 0)
        {
            type = _found.Dequeue();
            return true;
        }
        type = null!;
        return false;
    }

    private static bool IsLibraryCollection(INamedTypeSymbol type) =>
        type.IsGenericType && type.OriginalDefinition.ContainingNamespace.ToDisplayString().StartsWith("System.Collections", StringComparison.Ordinal);
}
