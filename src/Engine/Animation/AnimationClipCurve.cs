namespace Engine;

/// <summary>
/// One curve of a clip and the property it drives: the object at <see cref="path"/> below the animated
/// object ("" for the object itself, "Panel/Icon" for a grandchild), the component <see cref="type"/> on it
/// ("Transform", "Image", "CanvasGroup", "GameObject" for the object's active state, or any component
/// class), and the <see cref="property"/>: a property or serialised field of that component, with one
/// member of a vector or colour after a dot ("localPosition.x", "color.a", "alpha", "enabled").
/// </summary>
[Serializable]
public sealed class AnimationClipCurve
{
    public string path = "";
    public string type = "";
    public string property = "";
    public AnimationCurve? curve;

    // The component type the name stands for, looked up once.
    [NonSerialized] private Type? _resolvedType;
    [NonSerialized] private string? _resolvedName;

    /// <summary>The type <see cref="type"/> names (a registered component class, or GameObject); null when it names none.</summary>
    internal Type? ResolveType()
    {
        if (ReferenceEquals(_resolvedName, type)) return _resolvedType;
        _resolvedName = type;
        _resolvedType = type == nameof(GameObject) ? typeof(GameObject) : TypeRegistry.FindComponentType(type ?? "");
        return _resolvedType;
    }

    internal void SetType(Type componentType)
    {
        // The short name unless another class answers to it; the full name always finds this one.
        type = componentType == typeof(GameObject) ? nameof(GameObject)
            : TypeRegistry.FindComponentType(componentType.Name) == componentType ? componentType.Name
            : componentType.FullName ?? componentType.Name;
        _resolvedName = type;
        _resolvedType = componentType;
    }
}
