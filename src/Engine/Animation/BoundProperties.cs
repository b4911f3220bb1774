namespace Engine;

/// <summary>
/// The properties one animator or clip player drives, resolved once against its object's hierarchy: one
/// value slot per binding, with the value the property had when bound as its default, and one writer per
/// property (the members of one vector or colour share a writer). A binding whose object, component or
/// property is missing is warned about once and its slot drives nothing.
/// </summary>
internal sealed class BoundProperties
{
    private readonly PropertyWriter[] _writers;

    private BoundProperties(float[] defaults, PropertyWriter[] writers)
    {
        Defaults = defaults;
        Values = new float[defaults.Length];
        Array.Copy(defaults, Values, defaults.Length);
        _writers = writers;
    }

    /// <summary>Each slot's value when bound: what a state that does not animate it writes.</summary>
    public float[] Defaults { get; }

    /// <summary>The values the next <see cref="Write"/> puts into the properties.</summary>
    public float[] Values { get; }

    public static BoundProperties Bind(GameObject root, IReadOnlyList<CurveBindingKey> keys, EngineObject owner)
    {
        var defaults = new float[keys.Count];
        var writers = new List<PropertyWriter>();
        var groups = new Dictionary<(string Path, Type Type, string Root), (List<string?> Members, List<int> Slots)>();
        var order = new List<(string Path, Type Type, string Root)>();
        for (var slot = 0; slot < keys.Count; slot++)
        {
            var key = keys[slot];
            var group = (key.Path, key.Type, key.Root);
            if (!groups.TryGetValue(group, out var members))
            {
                members = (new List<string?>(), new List<int>());
                groups.Add(group, members);
                order.Add(group);
            }
            members.Members.Add(key.Member);
            members.Slots.Add(slot);
        }
        foreach (var group in order)
        {
            var (members, slots) = groups[group];
            var writer = CreateWriter(root, group, members, slots, defaults, out var problem);
            if (writer is not null) writers.Add(writer);
            if (problem is not null)
                Debug.LogWarning($"{owner.name}: cannot animate {(group.Path.Length == 0 ? "." : group.Path)} {group.Type.Name}.{group.Root}: {problem}", owner);
        }
        return new BoundProperties(defaults, writers.ToArray());
    }

    public void Write()
    {
        var values = Values;
        foreach (var writer in _writers) writer.Write(values);
    }

    private static PropertyWriter? CreateWriter(GameObject root, (string Path, Type Type, string Root) group,
        List<string?> members, List<int> slots, float[] defaults, out string? problem)
    {
        var at = root.transform.Find(group.Path);
        if (at is null)
        {
            problem = "no object at that path";
            return null;
        }
        if (group.Type == typeof(GameObject))
        {
            if (!ActiveStateWriter.IsActiveProperty(group.Root) || members.Count != 1 || members[0] is not null)
            {
                problem = "a scene object animates only its active state (\"m_IsActive\")";
                return null;
            }
            defaults[slots[0]] = at.gameObject.activeSelf ? 1f : 0f;
            problem = null;
            return new ActiveStateWriter(at.gameObject, slots[0]);
        }
        var component = at.GetComponent(group.Type);
        if (component is null)
        {
            problem = "the object has no such component";
            return null;
        }
        var access = PropertyAccess.Find(component.GetType(), group.Root);
        if (access is null)
        {
            problem = "no animatable property or serialised field of that name";
            return null;
        }
        return access.CreateWriter(component, members, slots, defaults, out problem);
    }
}
