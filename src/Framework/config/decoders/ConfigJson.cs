using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Framework;

/// <summary>
/// The JSON document model of the tables: objects keep their key order, a repeated key keeps its first
/// value, and numbers stay 32-bit integers, 64-bit integers or doubles as their text says.
/// </summary>
internal static class ConfigJson
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 256 };

    /// <summary>Parses a JSON text; a syntax error throws <see cref="JsonException"/>.</summary>
    public static JsonNode? Parse(string text)
    {
        using var document = JsonDocument.Parse(text, Options);
        return ToNode(document.RootElement);
    }

    /// <summary>The node form of an element, with the first value of a repeated key.</summary>
    public static JsonNode? ToNode(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
            {
                var obj = new JsonObject();
                foreach (var property in element.EnumerateObject())
                    if (!obj.ContainsKey(property.Name))
                        obj.Add(property.Name, ToNode(property.Value));
                return obj;
            }
            case JsonValueKind.Array:
            {
                var array = new JsonArray();
                foreach (var item in element.EnumerateArray())
                    array.Add(ToNode(item));
                return array;
            }
            case JsonValueKind.String:
                return JsonValue.Create(element.GetString());
            case JsonValueKind.Number:
                if (element.TryGetInt32(out var i)) return JsonValue.Create(i);
                if (element.TryGetInt64(out var l)) return JsonValue.Create(l);
                return JsonValue.Create(element.GetDouble());
            case JsonValueKind.True:
                return JsonValue.Create(true);
            case JsonValueKind.False:
                return JsonValue.Create(false);
            default:
                return null;
        }
    }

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
