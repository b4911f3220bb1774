using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Framework;

/// <summary>
/// The node form of table JSON for code outside the decoders: texts are read by the one table reader
/// (<see cref="JsonRows"/>), so objects keep their key order, a repeated key keeps its first value,
/// and numbers stay 32-bit integers, 64-bit integers or doubles as their text says.
/// </summary>
internal static class ConfigJson
{
    /// <summary>Parses a JSON text; a syntax error throws <see cref="JsonException"/>.</summary>
    public static JsonNode? Parse(string text) => JsonRows.ParseNode(text);

    /// <summary>
    /// The text a table stores for a plain JSON value: texts as they are, numbers in invariant decimal,
    /// booleans as "True"/"False"; null for objects, arrays and JSON null.
    /// </summary>
    public static string? PlainText(JsonNode? node)
    {
        if (node is not JsonValue value) return null;
        switch (value.GetValueKind())
        {
            case JsonValueKind.String:
                return value.GetValue<string>();
            case JsonValueKind.True:
                return "True";
            case JsonValueKind.False:
                return "False";
            case JsonValueKind.Number:
                if (value.TryGetValue<int>(out var i)) return i.ToString(CultureInfo.InvariantCulture);
                if (value.TryGetValue<long>(out var l)) return l.ToString(CultureInfo.InvariantCulture);
                if (value.TryGetValue<double>(out var d)) return d.ToString("R", CultureInfo.InvariantCulture);
                if (value.TryGetValue<float>(out var f)) return ((double)f).ToString("R", CultureInfo.InvariantCulture);
                return value.ToJsonString();
            default:
                return null;
        }
    }
}
