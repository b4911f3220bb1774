using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>A fault in a document: what is wrong, and where (line from 1, byte in the line from 1).</summary>
public readonly record struct DocumentError(string Message, int Line, int Byte)
{
    public override string ToString() => $"line {Line}, byte {Byte}: {Message}";
}

/// <summary>
/// Reads a JSON document (UTF-8, comments and trailing commas allowed) into a tree of
/// <see cref="DocumentNode"/>s that remember their byte offsets. Never throws on bad input.
/// </summary>
public sealed class DocumentReader
{
    // Deep enough for any hand-written hierarchy, shallow enough that a hostile file cannot exhaust the stack.
    private const int MaxDepth = 256;

    private readonly byte[] _bytes;
    private int[]? _lineStarts;

    private DocumentReader(byte[] bytes) => _bytes = bytes;

    /// <summary>Parses the document; on failure <paramref name="error"/> says what and where.</summary>
    public static DocumentNode? Parse(byte[] utf8, out DocumentError error, out DocumentReader reader)
    {
        reader = new DocumentReader(utf8);
        error = default;
        var start = utf8.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? 3 : 0;
        var json = new Utf8JsonReader(utf8.AsSpan(start), new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = MaxDepth,
        });
        try
        {
            if (!json.Read())
            {
                error = reader.ErrorAt("the document is empty", utf8.Length);
                return null;
            }
            var root = ReadValue(ref json, start, out var duplicate);
            if (root is null)
            {
                error = reader.ErrorAt($"duplicate key \"{duplicate.Key}\"", duplicate.Offset);
                return null;
            }
            if (json.Read())
            {
                error = reader.ErrorAt("unexpected text after the document", start + (int)json.TokenStartIndex);
                return null;
            }
            return root;
        }
        catch (JsonException e)
        {
            var line = (int)(e.LineNumber ?? 0) + 1;
            var column = (int)(e.BytePositionInLine ?? 0) + 1;
            error = new DocumentError(TrimReaderMessage(e.Message), line, column);
            return null;
        }
        catch (InvalidOperationException)
        {
            // The reader checks UTF-8 only when a string is decoded, and then throws this instead.
            error = reader.ErrorAt("a string is not valid UTF-8", start + (int)json.TokenStartIndex);
            return null;
        }
    }

    /// <summary>Parses a document given as text.</summary>
    public static DocumentNode? Parse(string text, out DocumentError error, out DocumentReader reader) =>
        Parse(Encoding.UTF8.GetBytes(text), out error, out reader);

    /// <summary>An error placed at a byte offset of this document.</summary>
    public DocumentError ErrorAt(string message, int offset)
    {
        _lineStarts ??= FindLineStarts(_bytes);
        var index = Array.BinarySearch(_lineStarts, offset);
        if (index < 0) index = ~index - 1;
        return new DocumentError(message, index + 1, offset - _lineStarts[index] + 1);
    }

    /// <summary>An error placed at a node of this document.</summary>
    public DocumentError ErrorAt(string message, DocumentNode node) => ErrorAt(message, node.Offset);

    private static DocumentNode? ReadValue(ref Utf8JsonReader json, int start, out (string Key, int Offset) duplicate)
    {
        duplicate = default;
        var offset = start + (int)json.TokenStartIndex;
        switch (json.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var members = new List<KeyValuePair<string, DocumentNode>>();
                HashSet<string>? seen = null;
                while (json.Read() && json.TokenType != JsonTokenType.EndObject)
                {
                    var keyOffset = start + (int)json.TokenStartIndex;
                    var key = json.GetString()!;
                    json.Read();
                    var value = ReadValue(ref json, start, out duplicate);
                    if (value is null) return null;
                    seen ??= new HashSet<string>(StringComparer.Ordinal);
                    if (!seen.Add(key))
                    {
                        duplicate = (key, keyOffset);
                        return null;
                    }
                    members.Add(new(key, value));
                }
                return DocumentNode.Object(offset, members);
            }
            case JsonTokenType.StartArray:
            {
                var items = new List<DocumentNode>();
                while (json.Read() && json.TokenType != JsonTokenType.EndArray)
                {
                    var value = ReadValue(ref json, start, out duplicate);
                    if (value is null) return null;
                    items.Add(value);
                }
                return DocumentNode.Array(offset, items);
            }
            case JsonTokenType.String:
                return DocumentNode.Scalar(DocumentNodeKind.String, offset, json.GetString()!);
            case JsonTokenType.Number:
                return DocumentNode.Scalar(DocumentNodeKind.Number, offset, Encoding.UTF8.GetString(json.ValueSpan));
            case JsonTokenType.True:
                return DocumentNode.Scalar(DocumentNodeKind.Boolean, offset, "true");
            case JsonTokenType.False:
                return DocumentNode.Scalar(DocumentNodeKind.Boolean, offset, "false");
            default:
                return DocumentNode.Scalar(DocumentNodeKind.Null, offset, "null");
        }
    }

    private static int[] FindLineStarts(byte[] bytes)
    {
        var starts = new List<int> { 0 };
        for (var i = 0; i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n') starts.Add(i + 1);
        return starts.ToArray();
    }

    // The reader appends its own "LineNumber: n | BytePositionInLine: m." which we report in our own form.
    private static string TrimReaderMessage(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }
}
