/*
 * Turns the bytes of a JSON document into a checked tree of DocumentObject and DocumentComponent
 * records, without making engine objects. Load parses the bytes, tells a scene from a template by
 * its "roots" key, and hands the root to ReadScene or ReadTemplate, which walk it depth first
 * through ReadObject and ReadComponent. A fault in structure travels back up that recursion as a
 * DocumentError, and Load logs it and drops the document. An unknown key only warns and reading
 * goes on. Layers and component fields stay as nodes, and component types stay as names, for a
 * later step to resolve.
 */
namespace Engine;

/// <summary>
/// A template or scene document read and checked for shape. A template is one object; a scene is an
/// object with a "roots" array. Building objects from it is <see cref="DocumentBuilder"/>'s work.
/// </summary>
internal sealed class TemplateDocument
{
    /// <summary>
    /// Matching is by exact case, so "Name" is warned about as unknown and the object keeps its
    /// default name. The set only controls warnings: a new key needs an entry here and code in
    /// ReadObject that reads it.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
        { "name", "tag", "layer", "active", "components", "children" };

    private static readonly HashSet<string> ComponentKeys = new(StringComparer.Ordinal) { "type", "enabled", "fields" };

    /// <summary>
    /// Roots is still empty after construction; Load fills it before the document is given out.
    /// </summary>
    private TemplateDocument(string source, DocumentReader reader, bool isScene)
    {
        Source = source;
        Reader = reader;
        IsScene = isScene;
    }

    /// <summary>The file (or other source) the document came from, as messages name it.</summary>
    public string Source { get; }

    /// <summary>
    /// Kept after loading because ErrorAt needs it to place a later warning at a node.
    /// </summary>
    public DocumentReader Reader { get; }

    public bool IsScene { get; }

    /// <summary>The top object of a template, or the roots of a scene, in order.</summary>
    public List<DocumentObject> Roots { get; } = new();

    /// <summary>
    /// Reads and checks a document; on any fault logs one error naming the source and position, and gives
    /// null. A template's top object without a name takes <paramref name="defaultName"/> (its file's name).
    /// </summary>
    public static TemplateDocument? Load(byte[] utf8, string source, string defaultName = "GameObject")
    {
        var root = DocumentReader.Parse(utf8, out var error, out var reader);
        if (root is null)
        {
            LogError(source, error);
            return null;
        }
        // The presence of "roots" decides, not its kind, which ReadScene checks. A root that is
        // not an object counts as a template, so ReadObject reports it.
        var isScene = root.Kind == DocumentNodeKind.Object && root["roots"] is not null;
        var document = new TemplateDocument(source, reader, isScene);
        var fault = isScene ? document.ReadScene(root) : document.ReadTemplate(root, defaultName);
        // Roots read before the fault may already be in the document, but the caller gets null and
        // so never sees half a scene.
        if (fault is not null)
        {
            LogError(source, fault.Value);
            return null;
        }
        return document;
    }

    /// <summary>Logs a warning placed at a node of this document.</summary>
    public void Warn(string message, DocumentNode at) =>
        Debug.LogWarning($"{Source}: {Reader.ErrorAt(message, at)}");

    private static void LogError(string source, DocumentError error) =>
        Debug.LogError($"{source}: malformed document at {error}");

    /// <summary>
    /// ReadObject gives a non-null result exactly when it returns no fault; the top! here and in
    /// ReadScene relies on that.
    /// </summary>
    private DocumentError? ReadTemplate(DocumentNode root, string defaultName)
    {
        var fault = ReadObject(root, "", defaultName, out var top);
        if (fault is null) Roots.Add(top!);
        return fault;
    }

    /// <summary>
    /// Stops at the first faulty root. An empty "roots" array is valid and gives a scene without
    /// objects.
    /// </summary>
    private DocumentError? ReadScene(DocumentNode root)
    {
        foreach (var (key, value) in root.Members)
            if (key != "roots") Warn($"unknown key \"{key}\" is ignored", value);
        var roots = root["roots"]!;
        if (roots.Kind != DocumentNodeKind.Array) return Reader.ErrorAt("\"roots\" must be an array of objects", roots);
        foreach (var item in roots.Items)
        {
            // The empty parent path makes each root begin its own path, and the file's name is not
            // used for unnamed scene roots.
            var fault = ReadObject(item, "", "GameObject", out var top);
            if (fault is not null) return fault;
            Roots.Add(top!);
        }
        return null;
    }

    /// <summary>
    /// Returns the first fault met in this object or below it, or null on success. The checks run
    /// before the children are entered, so a parent's own fault is reported ahead of theirs.
    /// </summary>
    private DocumentError? ReadObject(DocumentNode node, string parentPath, string defaultName, out DocumentObject? result)
    {
        result = null;
        if (node.Kind != DocumentNodeKind.Object) return Reader.ErrorAt("an object must be a JSON object", node);
        foreach (var (key, value) in node.Members)
            if (!ObjectKeys.Contains(key)) Warn($"unknown key \"{key}\" is ignored", value);

        var name = defaultName;
        if (node["name"] is { } nameNode)
        {
            if (nameNode.Kind != DocumentNodeKind.String) return Reader.ErrorAt("\"name\" must be a string", nameNode);
            name = nameNode.Text;
        }
        string? tag = null;
        if (node["tag"] is { } tagNode)
        {
            if (tagNode.Kind != DocumentNodeKind.String) return Reader.ErrorAt("\"tag\" must be a string", tagNode);
            tag = tagNode.Text;
        }
        // Kept as a node because it may be a number or a name; only its kind is checked here.
        var layer = node["layer"];
        if (layer is not null && layer.Kind is not (DocumentNodeKind.Number or DocumentNodeKind.String))
            return Reader.ErrorAt("\"layer\" must be a layer number or name", layer);
        var active = true;
        if (node["active"] is { } activeNode)
        {
            if (activeNode.Kind != DocumentNodeKind.Boolean) return Reader.ErrorAt("\"active\" must be true or false", activeNode);
            active = activeNode.Boolean;
        }

        // A root "Door" has the path "Door" and its child "Handle" has "Door/Handle". Siblings of
        // the same name get the same path, so a path alone does not identify an object.
        var path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        var item = new DocumentObject { Node = node, Name = name, Path = path, Tag = tag, Layer = layer, Active = active };

        if (node["components"] is { } components)
        {
            if (components.Kind != DocumentNodeKind.Array) return Reader.ErrorAt("\"components\" must be an array", components);
            foreach (var entry in components.Items)
            {
                var fault = ReadComponent(entry, out var component);
                if (fault is not null) return fault;
                item.Components.Add(component!);
            }
        }
        if (node["children"] is { } children)
        {
            if (children.Kind != DocumentNodeKind.Array) return Reader.ErrorAt("\"children\" must be an array", children);
            foreach (var entry in children.Items)
            {
                var fault = ReadObject(entry, path, "GameObject", out var child);
                if (fault is not null) return fault;
                item.Children.Add(child!);
            }
        }
        // Set last, so a fault in a component or child leaves the result null.
        result = item;
        return null;
    }

    private DocumentError? ReadComponent(DocumentNode node, out DocumentComponent? result)
    {
        result = null;
        if (node.Kind != DocumentNodeKind.Object) return Reader.ErrorAt("a component must be a JSON object", node);
        foreach (var (key, value) in node.Members)
            if (!ComponentKeys.Contains(key)) Warn($"unknown key \"{key}\" is ignored", value);
        var type = node["type"];
        // The error points at the bad "type" value, or at the whole component when the key is
        // missing.
        if (type is null || type.Kind != DocumentNodeKind.String || type.Text.Length == 0)
            return Reader.ErrorAt("a component needs a \"type\" string", type ?? node);
        // Null records that the document did not say, which differs from an explicit true or
        // false.
        bool? enabled = null;
        if (node["enabled"] is { } enabledNode)
        {
            if (enabledNode.Kind != DocumentNodeKind.Boolean) return Reader.ErrorAt("\"enabled\" must be true or false", enabledNode);
            enabled = enabledNode.Boolean;
        }
        // Only the outer kind is checked, because which keys and values fit depends on the
        // component's type, still just a name here.
        var fields = node["fields"];
        if (fields is not null && fields.Kind != DocumentNodeKind.Object)
            return Reader.ErrorAt("\"fields\" must be an object", fields);
        result = new DocumentComponent { Node = node, TypeName = type.Text, Enabled = enabled, Fields = fields };
        return null;
    }
}
