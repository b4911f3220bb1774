namespace Engine;

/// <summary>What one animated value drives: the object at a path below the animated one, a component type on it, a property.</summary>
internal readonly record struct CurveBindingKey(string Path, Type Type, string Property)
{
    /// <summary>The property's own name: "localPosition" of "localPosition.x".</summary>
    public string Root => Property.IndexOf('.') is var dot and >= 0 ? Property[..dot] : Property;

    /// <summary>The member after the dot ("x"), or null for a plain value.</summary>
    public string? Member => Property.IndexOf('.') is var dot and >= 0 ? Property[(dot + 1)..] : null;

    public override string ToString() => $"{(Path.Length == 0 ? "." : Path)} {Type.Name}.{Property}";
}
