using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Framework;

/// <summary>
/// A JSON serialisation method: which fields of a record reach the text and how values are spelled.
/// The game reads with "Client", the authors' editor with "Generic", game servers read "Server" texts.
/// </summary>
public abstract class Json_SerializationMethodBase
{
    // Table texts keep Chinese and other non-ASCII text readable instead of escaping it.
    internal static readonly JsonSerializerOptions WriteOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // The JSON decoder that holds this method; a method made on its own reads through the registry's.
    internal JsonDataDecoder? decoder;

    public abstract string MethodName { get; }

    /// <summary>The whole table text for a sequence of records.</summary>
    public abstract string Serialize(List<object> dataList);

    /// <summary>Writes one value of a declared type under <paramref name="key"/>.</summary>
    public virtual void Common_CreatObjectJsonElement(Type type, JsonObject jsonData, object? value, string key)
    {
        var element = DataDecoderBase.ListElementType(type);
        if (element != null && DataDecoderBase.IsCanDeCodeClass(element))
        {
            if (value is not IList list || list.Count == 0) return;
            var array = new JsonArray();
            foreach (var item in list)
                array.Add((JsonNode?)Common_CreatJsonData(item) ?? JsonValue.Create(""));
            jsonData[key] = array;
            return;
        }
        if (element != null)
        {
            jsonData[key] = value is IList plain && plain.Count > 0
                ? string.Join(",", plain.Cast<object>().Select(HSerializationTool.GetValueString))
                : "";
            return;
        }
        if (DataDecoderBase.DictionaryTypes(type) is var (keyType, valueType))
        {
            // A null dictionary has no entries to write; the reader then gives an empty one.
            if (value is not IDictionary dictionary) return;
            var entries = new JsonArray();
            foreach (DictionaryEntry entry in dictionary)
            {
                var pair = new JsonObject();
                Common_SetJsonData(pair, "k", Common_GetValueData(keyType, entry.Key));
                Common_SetJsonData(pair, "v", Common_GetValueData(valueType, entry.Value));
                entries.Add(pair);
            }
            jsonData[key] = entries;
            return;
        }
        Common_SetJsonData(jsonData, key, Common_GetValueData(type, value));
    }

    /// <summary>Writes one field of a record, skipping a value equal to the default when <paramref name="allowSkip"/>.</summary>
    public virtual void Common_CreatFieldJsonElement(object obj, FieldInfo fieldInfo, ref JsonObject jsonData, object defaultNullObject, bool allowSkip)
    {
        CNodeAttribute? node = null;
        if (!Common_GetNodeAttributes(fieldInfo, ref node)) return;

        var value = fieldInfo.GetValue(obj);
        var defaultValue = fieldInfo.GetValue(defaultNullObject);
        if (allowSkip)
        {
            if (fieldInfo.FieldType.IsValueType && TextForm(value) == TextForm(defaultValue)) return;
            if (value == null && defaultValue == null) return;
        }

        var key = DataDecoderBase.KeyOf(fieldInfo, node!);
        var custom = DataDecoderBase.LastCustomJson(fieldInfo, MethodName, deserialize: false);
        if (custom != null)
        {
            var method = obj.GetType().GetMethod(custom.SerializeFunc, BindingFlags.Public | BindingFlags.Static);
            method?.Invoke(null, new object?[] { obj, fieldInfo, jsonData, key });
            return;
        }
        Common_CreatObjectJsonElement(fieldInfo.FieldType, jsonData, value, key);
    }

    /// <summary>Stores a converted value: null as "+null", numbers and booleans as themselves, texts and JSON values as they are.</summary>
    public virtual JsonObject Common_SetJsonData(JsonObject jsonData, string key, object? value)
    {
        switch (value)
        {
            case null:
                jsonData[key] = "+null";
                break;
            case int i:
                jsonData[key] = i;
                break;
            case long l:
                jsonData[key] = l;
                break;
            case float f:
                // The exact binary value widened, not the float's short text: readers get every digit back.
                jsonData[key] = (double)f;
                break;
            case bool b:
                jsonData[key] = b;
                break;
            case string s:
                jsonData[key] = s;
                break;
            case JsonNode n:
                jsonData[key] = n.Parent == null ? n : n.DeepClone();
                break;
            default:
                throw new InvalidOperationException("无法写入JSON的值类型:" + value.GetType());
        }
        return jsonData;
    }

    /// <summary>A field value converted for JSON: records become objects, numbers and booleans stay, the rest becomes text.</summary>
    public virtual object? Common_GetValueData(Type type, object? value)
    {
        if (value == null) return null;
        if (DataDecoderBase.IsCanDeCodeClass(value.GetType())) return (object?)Common_CreatJsonData(value) ?? "";
        if (value is int or long or float or bool) return value;
        return HSerializationTool.GetValueString(value);
    }

    /// <summary>The field's node attribute; false when it has none.</summary>
    public virtual bool Common_GetNodeAttributes(FieldInfo field, ref CNodeAttribute? node)
    {
        node = GameTools.GetAttribute<CNodeAttribute>(field);
        return node != null;
    }

    public abstract object? DeSerialize(string text, Type type, bool hasID, string key);

    public abstract Dictionary<int, T> DeSerialize<T>(string text, List<int>? idList);

    public abstract IEnumerator DeSerializationAsync<T>(string text, List<int>? idList, H_Action<Dictionary<int, T>>? callBack, bool hasID);

    /// <summary>The JSON object of one record: its class's own writer when it names one, else ID, Name, then the other fields.</summary>
    public JsonObject Common_CreatJsonData(object? obj)
    {
        var json = new JsonObject();
        if (obj == null)
        {
            json["_NodeIsNull"] = "True";
            return json;
        }

        var type = obj.GetType();
        var custom = DataDecoderBase.LastCustomJson(type, MethodName, deserialize: false);
        if (custom != null)
        {
            var method = type.GetMethod(custom.SerializeFunc, BindingFlags.Public | BindingFlags.Static);
            method?.Invoke(null, new object?[] { obj, json });
            return json;
        }

        var defaults = typeof(ScriptableObject).IsAssignableFrom(type) ? ScriptableObject.CreateInstance(type) : Activator.CreateInstance(type)!;
        var fields = GameTools.GetFields(type).Where(f => !f.IsStatic).ToArray();
        foreach (var name in new[] { "ID", "Name" })
        {
            var first = fields.FirstOrDefault(f => f.Name == name);
            if (first != null) Common_CreatFieldJsonElement(obj, first, ref json, defaults, false);
        }
        foreach (var field in fields)
            if (field.Name != "ID" && field.Name != "Name")
                Common_CreatFieldJsonElement(obj, field, ref json, defaults, true);
        return json;
    }

    /// <summary>The element of one input item of a table text, or null when the item is skipped.</summary>
    protected JsonNode? ItemElement(object? item)
    {
        if (item == null) return Common_CreatJsonData(null);
        var type = item.GetType();
        if (type.IsValueType || item is string) return null;
        if (DataDecoderBase.ListElementType(type) != null || DataDecoderBase.DictionaryTypes(type) != null)
        {
            var holder = new JsonObject();
            Common_CreatObjectJsonElement(type, holder, item, "item");
            return holder;
        }
        return Common_CreatJsonData(item);
    }

    /// <summary>A plain JSON array of the items' elements.</summary>
    protected string PlainArray(List<object> dataList, JsonObject? header)
    {
        var array = new JsonArray();
        if (header != null) array.Add(header);
        foreach (var item in dataList)
        {
            var element = ItemElement(item);
            if (element != null) array.Add(element);
        }
        return array.ToJsonString(WriteOptions);
    }

    private static string? TextForm(object? value) => value == null ? null : Convert.ToString(value, CultureInfo.InvariantCulture);
}
