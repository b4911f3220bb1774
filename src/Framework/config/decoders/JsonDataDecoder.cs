using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Framework;

/// <summary>
/// Reads JSON tables: an array of row objects (header elements skipped) or one row object. Plain values
/// become texts by key; object and array values become child nodes.
/// </summary>
public class JsonDataDecoder : DataDecoderBase
{
    /// <summary>The JSON serialisation methods by name ("Client", "Generic", "Server").</summary>
    public readonly Dictionary<string, Json_SerializationMethodBase> serializationMethodDic = new();

    public JsonDataDecoder()
    {
        foreach (var method in GameTools.GetAssignableTypeInstance<Json_SerializationMethodBase>(typeof(Json_SerializationMethodBase).Assembly, null))
            serializationMethodDic.TryAdd(method.MethodName, method);
    }

    public override string DataDecoderName => HSerializationType.Json;

    public override List<CommonDataContainer> LoadDataSync(string text, List<int>? idArray, bool hasID)
    {
        try
        {
            var datas = new List<CommonDataContainer>();
            if (string.IsNullOrWhiteSpace(text))
                return DecodeNode("", datas, new JsonObject(), idArray, hasID);
            return DecodeElement("", datas, ConfigJson.ParseElement(text), idArray, hasID, KeyNames.For(""));
        }
        catch (Exception e)
        {
            DbgManager.LogError("出错! Text:" + text + "\n" + e);
            throw;
        }
    }

    public override IEnumerator LoadDataAsync(string text, List<int>? idArray, H_Action<List<CommonDataContainer>>? callBack, bool hasID)
    {
        JsonElement document;
        try
        {
            document = string.IsNullOrWhiteSpace(text) ? ConfigJson.ParseElement("{}") : ConfigJson.ParseElement(text);
        }
        catch (Exception e)
        {
            DbgManager.LogError("出错! Text:" + text + "\n" + e);
            yield break;
        }
        yield return GameTools.StartSliceCoroutine(DecodeElementAsync(document, idArray, callBack, hasID));
    }

    /// <summary>Appends the rows of one JSON value to <paramref name="datas"/>.</summary>
    public List<CommonDataContainer> DecodeNode(string keyName, List<CommonDataContainer> datas, JsonNode? value, List<int>? idArray, bool isHasID)
    {
        if (value == null) return datas;
        if (value is not JsonArray array)
        {
            AddRow(datas, ToCommonData(keyName, RowObject(value), idArray, isHasID));
            return datas;
        }
        foreach (var element in array)
        {
            if (IsHeader(element)) continue;
            AddRow(datas, ToCommonData(keyName, RowObject(element), idArray, isHasID));
        }
        return datas;
    }

    /// <summary>The rows of a parsed document, one per step of the sliced runner.</summary>
    public IEnumerator DecodeNodeAsync(JsonNode? value, List<int>? idArray, H_Action<List<CommonDataContainer>>? callBack, bool isHasID)
    {
        var datas = new List<CommonDataContainer>();
        if (value == null)
        {
            callBack?.Invoke(datas);
            yield break;
        }
        if (value is not JsonArray array)
        {
            if (!TryRow("", value, idArray, isHasID, datas)) yield break;
            callBack?.Invoke(datas);
            yield break;
        }
        foreach (var element in array)
        {
            if (IsHeader(element)) continue;
            yield return GameTools.WaitForOneFrame;
            if (!TryRow("", element, idArray, isHasID, datas)) yield break;
        }
        callBack?.Invoke(datas);
    }

    // A row the readers cannot take (not an object) ends the read with the parse error, as a syntax error does.
    private bool TryRow(string key, JsonNode? element, List<int>? idArray, bool hasID, List<CommonDataContainer> datas)
    {
        try
        {
            AddRow(datas, ToCommonData(key, RowObject(element), idArray, hasID));
            return true;
        }
        catch (Exception e)
        {
            DbgManager.LogError("出错! Text:" + element?.ToJsonString() + "\n" + e);
            return false;
        }
    }

    // The rows of a parsed element, one per step of the sliced runner, as DecodeNodeAsync does for nodes.
    private IEnumerator DecodeElementAsync(JsonElement value, List<int>? idArray, H_Action<List<CommonDataContainer>>? callBack, bool isHasID)
    {
        var datas = new List<CommonDataContainer>();
        var names = KeyNames.For("");
        if (value.ValueKind is JsonValueKind.Null or JsonValueKind.Undefined)
        {
            callBack?.Invoke(datas);
            yield break;
        }
        if (value.ValueKind != JsonValueKind.Array)
        {
            if (!TryRowElement(value, idArray, isHasID, datas, names, skipHeader: false)) yield break;
            callBack?.Invoke(datas);
            yield break;
        }
        foreach (var element in value.EnumerateArray())
        {
            if (IsHeader(element)) continue;
            yield return GameTools.WaitForOneFrame;
            if (!TryRowElement(element, idArray, isHasID, datas, names, skipHeader: true)) yield break;
        }
        callBack?.Invoke(datas);
    }

    private bool TryRowElement(JsonElement element, List<int>? idArray, bool hasID, List<CommonDataContainer> datas, KeyNames names, bool skipHeader)
    {
        try
        {
            AddRow(datas, ToCommonData("", element, idArray, hasID, names, skipHeader));
            return true;
        }
        catch (Exception e)
        {
            DbgManager.LogError("出错! Text:" + ConfigJson.ToNode(element)?.ToJsonString() + "\n" + e);
            return false;
        }
    }

    // Appends the rows of one parsed element, as DecodeNode does for nodes.
    private List<CommonDataContainer> DecodeElement(string keyName, List<CommonDataContainer> datas, JsonElement value, List<int>? idArray, bool isHasID, KeyNames names)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Null or JsonValueKind.Undefined:
                return datas;
            case JsonValueKind.Array:
                foreach (var element in value.EnumerateArray())
                    AddRow(datas, ToCommonData(keyName, element, idArray, isHasID, names, skipHeader: true));
                return datas;
            default:
                AddRow(datas, ToCommonData(keyName, value, idArray, isHasID, names, skipHeader: false));
                return datas;
        }
    }

    // One row straight from its element, with the results of ToCommonData over its node form: the first
    // value of a repeated key decides, header elements of arrays are dropped (skipHeader), and key
    // texts are shared between rows of the same layout.
    private static CommonDataContainer ToCommonData(string key, JsonElement item, List<int>? idArray, bool hasID, KeyNames names, bool skipHeader)
    {
        if (item.ValueKind != JsonValueKind.Object)
            throw new FormatException("表格行必须是JSON对象: " + (ConfigJson.ToNode(item)?.ToJsonString() ?? "null"));

        var datas = new Dictionary<string, string>(item.GetPropertyCount());
        JsonChildValues? children = null;
        List<string>? unstored = null;
        bool isNull = false, hasIdKey = false;
        string? idText = null;
        var position = 0;

        foreach (var property in item.EnumerateObject())
        {
            var name = names.Name(property, position++);
            if (name.Length > 0 && name[0] is '_' or 'S')
            {
                if (name == "_NodeIsNull") isNull = true;
                else if (skipHeader && name is "____Remark" or "SerializationMethod") return CommonDataContainer.Null;
            }
            if (datas.ContainsKey(name) || (children != null && children.Contains(name)) || (unstored != null && unstored.Contains(name)))
                continue;

            var value = property.Value;
            if (value.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
            {
                (children ??= new JsonChildValues()).Values.Add((name, value));
                if (name == "ID") hasIdKey = true;
                continue;
            }
            var text = ConfigJson.PlainText(value);
            if (name == "ID")
            {
                hasIdKey = true;
                idText = text;
            }
            if (!string.IsNullOrEmpty(text)) datas.Add(name, text);
            else (unstored ??= new List<string>()).Add(name);
        }

        var container = new CommonDataContainer(key, datas, children) { isNull = isNull };
        if (hasID && hasIdKey)
        {
            if (!int.TryParse(idText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                DbgManager.Log("ID转成整形失败:" + key);
            else if (idArray == null || idArray.Count == 0 || idArray.Contains(id))
                container.ID = id;
            else
                return CommonDataContainer.Null;
        }
        return container;
    }

    /// <summary>One row or child node.</summary>
    public CommonDataContainer ToCommonData(string key, JsonObject item, List<int>? idArray, bool hasID)
    {
        var container = new CommonDataContainer(key) { isNull = item.ContainsKey("_NodeIsNull") };
        var fullRead = idArray == null || idArray.Count == 0;

        if (hasID && item.TryGetPropertyValue("ID", out var idNode))
        {
            var idText = ConfigJson.PlainText(idNode);
            if (!int.TryParse(idText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                DbgManager.Log("ID转成整形失败:" + key);
            }
            else if (fullRead || idArray!.Contains(id))
            {
                container.ID = id;
            }
            else
            {
                return CommonDataContainer.Null;
            }
        }

        foreach (var (name, node) in item)
        {
            var text = ConfigJson.PlainText(node);
            if (text != null)
            {
                if (text.Length > 0) container.Datas.TryAdd(name, text);
            }
            else if (node is JsonObject or JsonArray)
            {
                container.childJsonData.TryAdd(name, node);
            }
        }
        return container;
    }

    public override Dictionary<string, List<CommonDataContainer>> DecodeChildNode(CommonDataContainer container)
    {
        if (container.commonDataContainerDic != null) return container.commonDataContainerDic;
        var grouped = new Dictionary<string, List<CommonDataContainer>>();

        if (container.jsonChildValues is { HasNodes: false } parsed)
        {
            // Every node made from a key is named after it, so each key's nodes form its group.
            foreach (var (key, value) in parsed.Values)
            {
                var nodes = DecodeElement(key, new List<CommonDataContainer>(), value, null, false, KeyNames.For(key));
                if (nodes.Count > 0) grouped.TryAdd(key, nodes);
            }
            return grouped;
        }
        if (container.childJsonData == null) return grouped;

        foreach (var (key, value) in container.childJsonData)
        {
            var nodes = DecodeNode(key, new List<CommonDataContainer>(), value, null, false);
            foreach (var node in nodes)
            {
                if (!grouped.TryGetValue(node.nodeName, out var list))
                {
                    list = new List<CommonDataContainer>();
                    grouped[node.nodeName] = list;
                }
                list.Add(node);
            }
        }
        return grouped;
    }

    public override string Serialize(List<object> dataList, string serializationMethod) =>
        serializationMethodDic.TryGetValue(serializationMethod, out var method) ? method.Serialize(dataList) : "";

    public override object? Deserialization_New(string text, Type type, bool hasID, string key, string serializationMethod) =>
        serializationMethodDic.TryGetValue(serializationMethod, out var method) ? method.DeSerialize(text, type, hasID, key) : null;

    public override Dictionary<int, T> Deserialization_New<T>(string text, List<int>? idList, string serializationMethod) =>
        serializationMethodDic.TryGetValue(serializationMethod, out var method) ? method.DeSerialize<T>(text, idList) : new Dictionary<int, T>();

    public override IEnumerator DeSerializationAsync_New<T>(string text, List<int>? idList, string serializationMethod, H_Action<Dictionary<int, T>>? callBack, bool hasID)
    {
        if (!serializationMethodDic.TryGetValue(serializationMethod, out var method)) yield break;
        yield return GameTools.StartSliceCoroutine(method.DeSerializationAsync(text, idList, callBack, true));
    }

    private static bool IsHeader(JsonNode? element) =>
        element is JsonObject obj && (obj.ContainsKey("____Remark") || obj.ContainsKey("SerializationMethod"));

    private static bool IsHeader(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) return false;
        foreach (var property in element.EnumerateObject())
            if (property.NameEquals("____Remark") || property.NameEquals("SerializationMethod")) return true;
        return false;
    }

    private static JsonObject RowObject(JsonNode? node) =>
        node as JsonObject ?? throw new FormatException("表格行必须是JSON对象: " + (node?.ToJsonString() ?? "null"));

    private static void AddRow(List<CommonDataContainer> datas, CommonDataContainer row)
    {
        if (row != CommonDataContainer.Null) datas.Add(row);
    }

    // The key texts of the last row by position: rows of one table share their layout, so a key is
    // usually matched in its UTF-8 form and its text reused instead of made anew for every row.
    private sealed class KeyNames
    {
        private const int MaxKept = 1024;

        [ThreadStatic] private static Dictionary<string, KeyNames>? t_ByParentKey;

        private readonly List<(byte[] Utf8, string Text)> _byPosition = new();

        /// <summary>The names of the nodes stored under one key, kept per thread across reads.</summary>
        public static KeyNames For(string parentKey)
        {
            var kept = t_ByParentKey ??= new Dictionary<string, KeyNames>();
            if (kept.TryGetValue(parentKey, out var names)) return names;
            if (kept.Count >= MaxKept) kept.Clear();
            return kept[parentKey] = new KeyNames();
        }

        public string Name(JsonProperty property, int position)
        {
            if (position < _byPosition.Count)
            {
                var (utf8, text) = _byPosition[position];
                if (property.NameEquals(utf8)) return text;
            }
            var name = property.Name;
            var entry = (Encoding.UTF8.GetBytes(name), name);
            if (position < _byPosition.Count) _byPosition[position] = entry;
            else if (position == _byPosition.Count) _byPosition.Add(entry);
            return name;
        }
    }
}
