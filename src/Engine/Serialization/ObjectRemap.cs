using System.Reflection;

namespace Engine;

/// <summary>
/// Maps the objects of a copied tree to their copies. References to objects outside the tree stay as
/// they are; serialisable classes are copied by value, so the copy shares nothing mutable with its original.
/// </summary>
internal sealed class ObjectRemap
{
    // Serialisable classes may refer to themselves; beyond this depth a copy stops with null, as saving would.
    private const int MaxNesting = 10;

    internal static readonly MethodInfo RemapMethod = typeof(ObjectRemap).GetMethod(nameof(Remap))!;
    internal static readonly MethodInfo CopyArrayMethod = typeof(ObjectRemap).GetMethod(nameof(CopyArray))!;
    internal static readonly MethodInfo CopyListMethod = typeof(ObjectRemap).GetMethod(nameof(CopyList))!;
    internal static readonly MethodInfo CloneNestedMethod = typeof(ObjectRemap).GetMethod(nameof(CloneNested))!;

    private readonly Dictionary<EngineObject, EngineObject> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineObject> _made = new(ReferenceEqualityComparer.Instance);
    private int _nesting;

    /// <summary>Records that <paramref name="copy"/> stands for <paramref name="original"/> in the copy.</summary>
    public void Add(EngineObject original, EngineObject copy)
    {
        _copies[original] = copy;
        _made.Add(copy);
    }

    /// <summary>True when <paramref name="value"/> is already the copy of something.</summary>
    public bool IsCopy(EngineObject value) => _made.Contains(value);

    public void Clear()
    {
        _copies.Clear();
        _made.Clear();
    }

    /// <summary>The copy of an object inside the tree, or the object itself when it lies outside.</summary>
    public T? Remap<T>(T? value) where T : EngineObject
    {
        if (value is null) return null;
        return _copies.TryGetValue(value, out var copy) ? (T)copy : value;
    }

    public T[]? CopyArray<T>(T[]? source)
    {
        if (source is null) return null;
        var shape = TypeCache<T>.Shape;
        if (shape == ValueShape.Plain) return (T[])source.Clone();
        var copy = new T[source.Length];
        for (var i = 0; i < source.Length; i++) copy[i] = CopyElement(source[i], shape);
        return copy;
    }

    public List<T>? CopyList<T>(List<T>? source)
    {
        if (source is null) return null;
        var shape = TypeCache<T>.Shape;
        if (shape == ValueShape.Plain) return new List<T>(source);
        var copy = new List<T>(source.Count);
        foreach (var item in source) copy.Add(CopyElement(item, shape));
        return copy;
    }

    public T? CloneNested<T>(T? source) where T : class
    {
        if (source is null) return null;
        if (_nesting >= MaxNesting) return null;
        _nesting++;
        try
        {
            var type = source.GetType() == typeof(T) ? TypeCache<T>.Serialized : SerializedType.Of(source.GetType());
            var copy = type.CreateInstance();
            type.CopyFields(source, copy, this);
            return (T)copy;
        }
        finally
        {
            _nesting--;
        }
    }

    // Per-type lookups done once, so copying pays no dictionary lookup per value.
    private static class TypeCache<T>
    {
        public static readonly ValueShape Shape = SerializedType.ShapeOf(typeof(T));
        private static SerializedType? _serialized;

        public static SerializedType Serialized => _serialized ??= SerializedType.Of(typeof(T));
    }

    // The element types reaching here are reference types, so the casts through object do not box.
    private T CopyElement<T>(T value, ValueShape shape) => shape switch
    {
        ValueShape.ObjectReference => (T)(object)Remap((EngineObject?)(object?)value)!,
        ValueShape.Nested => (T)(object)CloneNested((object?)value)!,
        _ => value,
    };
}
