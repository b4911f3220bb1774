namespace Engine;

/// <summary>How a serialised value is copied: as it stands, remapped, or rebuilt element by element.</summary>
internal enum ValueShape
{
    /// <summary>Not serialised (delegates, dictionaries, interfaces, nested collections).</summary>
    None,

    /// <summary>Primitives, enums, strings and structs without references: copied by assignment.</summary>
    Plain,

    /// <summary>An engine object: remapped into the copy when it lies inside the copied tree.</summary>
    ObjectReference,

    /// <summary>An array of serialisable elements.</summary>
    Array,

    /// <summary>A <see cref="List{T}"/> of serialisable elements.</summary>
    List,

    /// <summary>A [Serializable] class: copied by value, field by field.</summary>
    Nested,
}
