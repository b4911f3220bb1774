namespace Engine;

/// <summary>
/// Deep copy of a hierarchy: every object and component is made first (inactive), then every
/// serialised field is copied with references inside the tree moved to the copy, then the copy is
/// switched on so that Awake and OnEnable run on it as on any object that becomes active.
/// </summary>
internal static class ObjectCopier
{
    [ThreadStatic] private static ObjectRemap? _spareRemap;
    [ThreadStatic] private static List<(Component Source, Component Copy)>? _sparePairs;

    /// <summary>Copies the tree of <paramref name="original"/>; the copy's top is inactive and parentless.</summary>
    public static GameObject CopyTree(GameObject original, ObjectRemap remap, List<(Component Source, Component Copy)> pairs)
    {
        var top = CreateCopies(original, null, remap, pairs);
        foreach (var (source, copy) in pairs)
        {
            if (source is Transform transform) TransformFields.Copy(transform, (Transform)copy);
            else SerializedType.Of(source.GetType()).CopyFields(source, copy, remap);
            if (source is Behaviour behaviour) ((Behaviour)copy).enabled = behaviour.enabled;
        }
        return top;
    }

    /// <summary>Copies <paramref name="original"/>'s tree and places it as the Instantiate overloads ask.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        var remap = _spareRemap ?? new ObjectRemap();
        var pairs = _sparePairs ?? new List<(Component, Component)>();
        _spareRemap = null;
        _sparePairs = null;
        try
        {
            var copy = CopyTree(original, remap, pairs);
            var from = original.transform;
            var to = copy.transform;
            if (position is { } p)
            {
                if (parent is not null) to.SetParent(parent, false);
                to.SetPositionAndRotation(p, rotation ?? Quaternion.identity);
            }
            else if (parent is null)
            {
                to.SetPositionAndRotation(from.position, from.rotation);
            }
            else if (worldPositionStays)
            {
                to.SetPositionAndRotation(from.position, from.rotation);
                to.SetParent(parent, true);
            }
            else
            {
                to.SetParent(parent, false);
            }
            // A copy keeps the template's name: scripts and the framework find copies by the names their templates give.
            copy.name = original.name;
            copy.SetActive(original.activeSelf);
            return copy;
        }
        finally
        {
            remap.Clear();
            pairs.Clear();
            _spareRemap = remap;
            _sparePairs = pairs;
        }
    }

    private static Component? Unclaimed(GameObject copy, Type type, ObjectRemap remap)
    {
        var components = copy.ComponentList;
        for (var i = 1; i < components.Count; i++)
            if (components[i].GetType() == type && !remap.IsCopy(components[i])) return components[i];
        return null;
    }

    private static GameObject CreateCopies(GameObject source, Transform? parent, ObjectRemap remap, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(source.name);
        copy.SetActive(parent is null ? false : source.activeSelf);
        if (source.transform is RectTransform && copy.transform is not RectTransform) copy.AddComponent<RectTransform>();
        if (parent is not null) copy.transform.SetParent(parent, false);
        if (source.tag != copy.tag) copy.tag = source.tag;
        if (source.layer != copy.layer) copy.layer = source.layer;
        remap.Add(source, copy);
        var components = source.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Transform)
            {
                remap.Add(component, copy.transform);
                pairs.Add((component, copy.transform));
                continue;
            }
            // A component that another one required may already be there, added with it.
            var made = Unclaimed(copy, component.GetType(), remap) ?? copy.AddComponent(component.GetType());
            if (made is null) continue;
            remap.Add(component, made);
            pairs.Add((component, made));
        }
        var children = source.transform.Children;
        for (var i = 0; i < children.Count; i++)
            CreateCopies(children[i].gameObject, copy.transform, remap, pairs);
        return copy;
    }
}
