namespace Engine;

/// <summary>One object of a template or scene document, checked for shape but not yet built.</summary>
internal sealed class DocumentObject
{
    public required DocumentNode Node { get; init; }

    public required string Name { get; init; }

    /// <summary>Names from the document's top object down to this one, joined by "/".</summary>
    public required string Path { get; init; }

    public string? Tag { get; init; }

    /// <summary>The layer as a number or a layer name; null keeps the default layer.</summary>
    public DocumentNode? Layer { get; init; }

    public bool Active { get; init; } = true;

    public List<DocumentComponent> Components { get; } = new();

    public List<DocumentObject> Children { get; } = new();
}

/// <summary>One component entry of a document object.</summary>
internal sealed class DocumentComponent
{
    public required DocumentNode Node { get; init; }

    public required string TypeName { get; init; }

    /// <summary>The saved enabled state of a behaviour; null keeps the default.</summary>
    public bool? Enabled { get; init; }

    /// <summary>The "fields" object, or null when the entry has none.</summary>
    public DocumentNode? Fields { get; init; }
}
