namespace Engine;

/// <summary>Kind of a value in a JSON document.</summary>
public enum DocumentNodeKind
{
    Null,
    Boolean,
    Number,
    String,
    Array,
    Object,
}

/// <summary>
/// One value of a JSON document with the byte offset it starts at, so that later checks can name
/// the line and byte of a fault. Numbers keep their text and are parsed by the type they are read into.
/// </summary>
public sealed class DocumentNode
{
    private static readonly List<DocumentNode> NoItems = new();
    private static readonly List<KeyValuePair<string, DocumentNode>> NoMembers = new();

    private DocumentNode(DocumentNodeKind kind, int offset)
    {
        Kind = kind;
        Offset = offset;
    }

    public DocumentNodeKind Kind { get; }

    /// <summary>Byte offset of the value's first character in the document.</summary>
    public int Offset { get; }

    /// <summary>The text of a string, the literal text of a number, "true" or "false".</summary>
    public string Text { get; private init; } = "";

    /// <summary>Items of an array, in order.</summary>
    public IReadOnlyList<DocumentNode> Items { get; private init; } = NoItems;

    /// <summary>Members of an object, in document order.</summary>
    public IReadOnlyList<KeyValuePair<string, DocumentNode>> Members { get; private init; } = NoMembers;

    public bool Boolean => Kind == DocumentNodeKind.Boolean && Text == "true";

    /// <summary>The member of that name, or null.</summary>
    public DocumentNode? this[string key]
    {
        get
        {
            var members = Members;
            for (var i = 0; i < members.Count; i++)
                if (members[i].Key == key) return members[i].Value;
            return null;
        }
    }

    internal static DocumentNode Scalar(DocumentNodeKind kind, int offset, string text) =>
        new(kind, offset) { Text = text };

    internal static DocumentNode Array(int offset, List<DocumentNode> items) =>
        new(DocumentNodeKind.Array, offset) { Items = items };

    internal static DocumentNode Object(int offset, List<KeyValuePair<string, DocumentNode>> members) =>
        new(DocumentNodeKind.Object, offset) { Members = members };

    public override string ToString() => Kind switch
    {
        DocumentNodeKind.Array => $"array[{Items.Count}]",
        DocumentNodeKind.Object => $"object{{{Members.Count}}}",
        DocumentNodeKind.Null => "null",
        _ => Text,
    };
}
