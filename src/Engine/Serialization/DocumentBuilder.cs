using System.Globalization;

namespace Engine;

/// <summary>
/// Builds the objects of a checked document in two passes: first every object and component (so that
/// any reference can be resolved), then every field. Objects stay inactive until the caller switches
/// the tops on, so no Awake runs before all fields are set. An unknown component type is logged and
/// skipped; a field that does not fit is logged and left at its default.
/// </summary>
internal sealed class DocumentBuilder : DocumentContext
{
    private readonly TemplateDocument _document;
    private readonly Dictionary<string, BuiltObject> _byPath = new(StringComparer.Ordinal);
    private readonly List<(BuiltObject Built, DocumentObject Source)> _built = new();

    private DocumentBuilder(TemplateDocument document) => _document = document;

    public override string Source => _document.Source;

    /// <summary>
    /// Builds the document's top objects under <paramref name="parent"/> (null: at the top of the active
    /// scene). Each top object comes back inactive; its saved active state is in <paramref name="activeStates"/>.
    /// </summary>
    public static List<GameObject> Build(TemplateDocument document, Transform? parent, out List<bool> activeStates, IAssetResolver? assets = null)
    {
        var builder = new DocumentBuilder(document) { Assets = assets ?? ResourcesResolver.Instance };
        var tops = new List<GameObject>();
        activeStates = new List<bool>();
        foreach (var root in document.Roots)
        {
            tops.Add(builder.CreateObject(root, parent, isTop: true));
            activeStates.Add(root.Active);
        }
        foreach (var (built, source) in builder._built) builder.ReadFields(built, source);
        return tops;
    }

    public override void Warn(string message, DocumentNode at) => _document.Warn(message, at);

    // "Root/Child" names an object by the names from the document's top down; "#n" picks its n-th
    // component, 0 being its Transform (listed or not) and 1.. its other entries in document order. Without "#n" a
    // component-typed field takes the object's first component of that type.
    public override EngineObject? ResolveReference(string reference, Type wanted, DocumentNode at)
    {
        var hash = reference.LastIndexOf('#');
        var path = hash < 0 ? reference : reference[..hash];
        if (!_byPath.TryGetValue(path, out var built))
        {
            Warn($"reference \"{reference}\": no object at \"{path}\" in this document", at);
            return null;
        }
        EngineObject? found;
        if (hash >= 0)
        {
            if (!int.TryParse(reference.AsSpan(hash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                || index >= built.Slots.Count)
            {
                Warn($"reference \"{reference}\": \"{path}\" has no component #{reference[(hash + 1)..]}", at);
                return null;
            }
            found = built.Slots[index];
            if (found is null)
            {
                Warn($"reference \"{reference}\": component #{index} of \"{path}\" was skipped", at);
                return null;
            }
        }
        else if (typeof(Component).IsAssignableFrom(wanted))
        {
            found = built.Object.GetComponent(wanted);
        }
        else
        {
            found = built.Object;
        }
        if (found is null || !wanted.IsInstanceOfType(found))
        {
            Warn($"reference \"{reference}\" does not name a {wanted.Name}", at);
            return null;
        }
        return found;
    }

    private GameObject CreateObject(DocumentObject source, Transform? parent, bool isTop)
    {
        var gameObject = new GameObject(source.Name);
        if (isTop) gameObject.SetActive(false);
        else gameObject.SetActive(source.Active);
        if (parent is not null) gameObject.transform.SetParent(parent, false);
        if (source.Tag is not null) gameObject.tag = source.Tag;
        if (source.Layer is { } layer) gameObject.layer = ReadLayer(layer);

        var built = new BuiltObject(gameObject);
        _byPath.TryAdd(source.Path, built);
        _built.Add((built, source));
        foreach (var entry in source.Components)
        {
            var component = AddComponent(gameObject, entry, out var isTransform);
            built.Entries.Add(component);
            if (!isTransform) built.Slots.Add(component);
        }
        // A RectTransform entry replaces the transform the object was made with.
        built.Slots[0] = gameObject.transform;
        foreach (var child in source.Children)
            CreateObject(child, gameObject.transform, isTop: false);
        return gameObject;
    }

    private Component? AddComponent(GameObject gameObject, DocumentComponent entry, out bool isTransform)
    {
        isTransform = false;
        var type = TypeRegistry.FindComponentType(entry.TypeName);
        if (type is null)
        {
            Warn($"unknown component type \"{entry.TypeName}\" is skipped", entry.Node);
            return null;
        }
        if (typeof(Transform).IsAssignableFrom(type))
        {
            isTransform = true;
            if (type == typeof(RectTransform) && gameObject.transform is not RectTransform)
                gameObject.AddComponent<RectTransform>();
            return gameObject.transform;
        }
        // A component that an earlier entry required may already be there, added with it.
        var component = Unclaimed(gameObject, type) ?? gameObject.AddComponent(type);
        if (component is null)
        {
            Warn($"component \"{entry.TypeName}\" could not be added to \"{gameObject.name}\"", entry.Node);
            return null;
        }
        if (entry.Enabled is { } enabled && component is Behaviour behaviour) behaviour.enabled = enabled;
        return component;
    }

    private Component? Unclaimed(GameObject gameObject, Type type)
    {
        var built = _built[^1].Built;
        foreach (var component in gameObject.ComponentList)
            if (component.GetType() == type && !built.Entries.Contains(component)) return component;
        return null;
    }

    private void ReadFields(BuiltObject built, DocumentObject source)
    {
        for (var i = 0; i < source.Components.Count; i++)
        {
            var entry = source.Components[i];
            var component = built.Entries[i];
            if (component is null || entry.Fields is null) continue;
            if (component is Transform transform) TransformFields.Read(transform, entry.Fields, this);
            else ValueReader.ReadFields(component, entry.Fields, this);
        }
    }

    private int ReadLayer(DocumentNode node)
    {
        if (node.Kind == DocumentNodeKind.Number
            && int.TryParse(node.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number <= 31)
            return number;
        if (node.Kind == DocumentNodeKind.String)
        {
            var named = LayerMask.NameToLayer(node.Text);
            if (named >= 0) return named;
        }
        Warn($"layer {node} is not a layer number 0..31 or a layer name; the default layer is used", node);
        return 0;
    }

    private sealed class BuiltObject
    {
        public BuiltObject(GameObject gameObject)
        {
            Object = gameObject;
            // Slot 0 is the transform, whether or not the document lists it.
            Slots.Add(gameObject.transform);
        }

        public GameObject Object { get; }

        /// <summary>Components by reference index: the transform, then the other entries in order.</summary>
        public List<Component?> Slots { get; } = new();

        /// <summary>The component each document entry made, in document order.</summary>
        public List<Component?> Entries { get; } = new();
    }
}
