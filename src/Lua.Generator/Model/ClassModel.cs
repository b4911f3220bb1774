using System.Collections.Generic;
using Microsoft.CodeAnalysis;

namespace Lua.Generator;

/// <summary>
/// What one class offers Lua once the members that cannot cross are left out: the overload groups by
/// name, the values (fields and properties), the events, and its collection shape when it is one.
/// </summary>
internal sealed class ClassModel
{
    public ClassModel(BindingEntry entry, INamedTypeSymbol? boundBase)
    {
        Entry = entry;
        BoundBase = boundBase;
    }

    public BindingEntry Entry { get; }

    public INamedTypeSymbol Type => Entry.Type;

    /// <summary>The nearest base class that is bound too: the metatables chain to it.</summary>
    public INamedTypeSymbol? BoundBase { get; }

    /// <summary>Public constructors, offered as <c>New</c>.</summary>
    public List<IMethodSymbol> Constructors { get; } = new();

    /// <summary>Static methods by name; every overload of a name shares one Lua function.</summary>
    public Dictionary<string, List<IMethodSymbol>> StaticMethods { get; } = new();

    public Dictionary<string, List<IMethodSymbol>> InstanceMethods { get; } = new();

    /// <summary>User-defined operators by the metamethod that carries them (<c>__add</c>, <c>__unm</c>, ...).</summary>
    public Dictionary<string, List<IMethodSymbol>> Operators { get; } = new();

    /// <summary>Fields and properties by name, in the order met.</summary>
    public Dictionary<string, ISymbol> Values { get; } = new();

    public Dictionary<string, IEventSymbol> Events { get; } = new();

    /// <summary>Set when the class is a generic list, map or collection: it gets the collection protocol.</summary>
    public CollectionShape? Collection { get; set; }

    /// <summary>Whether an instance member of this name is bound (a member name wins over the protocol's).</summary>
    public bool HasInstanceMember(string name) =>
        InstanceMethods.ContainsKey(name) || Events.ContainsKey(name) || Values.TryGetValue(name, out var value) && !value.IsStatic;
}
