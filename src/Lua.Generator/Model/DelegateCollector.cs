using System.Collections.Generic;
using Microsoft.CodeAnalysis;

namespace Lua.Generator;

/// <summary>
/// The delegate types of the bound signatures, in the order first met: each needs a factory that turns a
/// Lua function into it. The arguments a delegate hands to its Lua function are noted for collection discovery.
/// </summary>
internal sealed class DelegateCollector
{
    private readonly LuaTypeMapper _mapper;
    private readonly CollectionDiscovery _discovery;
    private readonly HashSet<INamedTypeSymbol> _seen = new(SymbolEqualityComparer.Default);

    public DelegateCollector(LuaTypeMapper mapper, CollectionDiscovery discovery)
    {
        _mapper = mapper;
        _discovery = discovery;
    }

    public List<INamedTypeSymbol> Delegates { get; } = new();

    /// <summary>Notes the type of a bound member, parameter or result.</summary>
    public void Collect(ITypeSymbol type)
    {
        if (_mapper.Map(type)?.Delegate is not { } d || !_seen.Add(d)) return;
        Delegates.Add(d);
        foreach (var p in d.DelegateInvokeMethod!.Parameters)
        {
            _discovery.Consider(p.Type);
            Collect(p.Type);
        }
    }

    public void Collect(IMethodSymbol method)
    {
        foreach (var p in method.Parameters) Collect(p.Type);
        if (!method.ReturnsVoid) Collect(method.ReturnType);
    }
}
