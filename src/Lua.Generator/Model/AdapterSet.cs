using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Lua.Generator;

/// <summary>
/// The [LuaAdapter(target, adapter)] entries of one binding list: parameters of a target type take a Lua
/// function or table wrapped in a new adapter.
/// </summary>
internal sealed class AdapterSet
{
    private const string AttributeName = "Lua.LuaAdapterAttribute";

    private readonly Dictionary<ITypeSymbol, LuaAdapter> _byTarget = new(SymbolEqualityComparer.Default);

    public static AdapterSet Read(INamedTypeSymbol list)
    {
        var set = new AdapterSet();
        foreach (var attribute in list.GetAttributes())
        {
            if (attribute.AttributeClass?.ToDisplayString() != AttributeName || attribute.ConstructorArguments.Length != 2) continue;
            if (attribute.ConstructorArguments[0].Value is not ITypeSymbol target ||
                attribute.ConstructorArguments[1].Value is not INamedTypeSymbol adapter) continue;
            var takesFunction = adapter.InstanceConstructors.Any(c =>
                c.Parameters.Length == 1 && c.Parameters[0].Type.ToDisplayString() == "Lua.LuaFunction");
            set._byTarget[target] = new LuaAdapter(adapter, takesFunction);
        }
        return set;
    }

    public bool TryGet(ITypeSymbol target, out LuaAdapter adapter) =>
        _byTarget.TryGetValue(target.WithNullableAnnotation(NullableAnnotation.NotAnnotated), out adapter);
}

/// <summary>An adapter type and whether it wraps a Lua function (else a Lua table).</summary>
internal readonly struct LuaAdapter
{
    public LuaAdapter(INamedTypeSymbol type, bool wrapsFunction)
    {
        Type = type;
        WrapsFunction = wrapsFunction;
    }

    public INamedTypeSymbol Type { get; }

    public bool WrapsFunction { get; }
}
