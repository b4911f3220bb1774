using System.Linq;
using Microsoft.CodeAnalysis;
using static Lua.Generator.CSharpCode;

namespace Lua.Generator;

internal enum CollectionKind
{
    /// <summary>Integer-indexed from 0: <c>IList&lt;T&gt;</c> or <c>IReadOnlyList&lt;T&gt;</c>.</summary>
    List,

    /// <summary>Keyed: <c>IDictionary&lt;K,V&gt;</c> or <c>IReadOnlyDictionary&lt;K,V&gt;</c>.</summary>
    Map,

    /// <summary>Counted but not indexed (sets, queues, key collections): <c>ICollection&lt;T&gt;</c> or <c>IReadOnlyCollection&lt;T&gt;</c>.</summary>
    Collection,
}

/// <summary>
/// The collection a class is, as far as Lua's view of it goes: its kind, its element (or key and value)
/// types, and the one generic interface the generated code calls through, so one protocol serves every
/// list or map without reflection.
/// </summary>
internal sealed class CollectionShape
{
    private CollectionShape(CollectionKind kind, INamedTypeSymbol view, bool writable)
    {
        Kind = kind;
        View = view;
        Writable = writable;
        if (kind == CollectionKind.Map)
        {
            Key = view.TypeArguments[0];
            Value = view.TypeArguments[1];
        }
        else
        {
            Value = view.TypeArguments[0];
        }
    }

    public CollectionKind Kind { get; }

    /// <summary>The interface the protocol calls through (<c>IList&lt;int&gt;</c>, <c>IDictionary&lt;string,int&gt;</c>, ...).</summary>
    public INamedTypeSymbol View { get; }

    /// <summary>The C# expression of <paramref name="self"/> seen through <see cref="View"/>.</summary>
    public string Viewed(string self) => "((" + TypeName(View) + ")" + self + ")";

    /// <summary>True when elements (or keys) can be stored through the view.</summary>
    public bool Writable { get; }

    /// <summary>The key type of a map; null for the other kinds.</summary>
    public ITypeSymbol? Key { get; }

    /// <summary>The element type, or the value type of a map.</summary>
    public ITypeSymbol Value { get; }

    /// <summary>True when the view itself has <c>Contains</c> (a read-only view is searched by enumeration).</summary>
    public bool ViewHasContains => Kind == CollectionKind.Map || Writable;

    /// <summary>The shape of a reference type that is a generic list, map or collection; null for anything else.</summary>
    public static CollectionShape? Of(INamedTypeSymbol type)
    {
        if (type.IsValueType || type.TypeKind is not (TypeKind.Class or TypeKind.Interface)) return null;
        var interfaces = type.TypeKind == TypeKind.Interface ? type.AllInterfaces.Insert(0, type) : type.AllInterfaces;
        INamedTypeSymbol? Find(string definition) =>
            interfaces.FirstOrDefault(i => i.OriginalDefinition.ToDisplayString() == definition);

        if (Find("System.Collections.Generic.IDictionary<TKey, TValue>") is { } map) return new CollectionShape(CollectionKind.Map, map, true);
        if (Find("System.Collections.Generic.IReadOnlyDictionary<TKey, TValue>") is { } readOnlyMap) return new CollectionShape(CollectionKind.Map, readOnlyMap, false);
        if (Find("System.Collections.Generic.IList<T>") is { } list) return new CollectionShape(CollectionKind.List, list, true);
        if (Find("System.Collections.Generic.IReadOnlyList<T>") is { } readOnlyList) return new CollectionShape(CollectionKind.List, readOnlyList, false);
        if (Find("System.Collections.Generic.ICollection<T>") is { } collection) return new CollectionShape(CollectionKind.Collection, collection, true);
        if (Find("System.Collections.Generic.IReadOnlyCollection<T>") is { } readOnly) return new CollectionShape(CollectionKind.Collection, readOnly, false);
        return null;
    }
}
