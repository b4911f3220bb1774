using System.Collections;
using System.Globalization;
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
        var datas = new List<CommonDataContainer>();
        ReadRows(text, idArray, hasID, datas.Add, reuseRowTexts: false);
        return datas;
    }

    // A table read decodes each row as soon as it is read and keeps nothing of the row, so one map of
    // plain texts serves every top-level row.
    internal override void ForEachRow(string text, List<int>? idArray, bool hasID, Action<CommonDataContainer> decode) =>
        ReadRows(text, idArray, hasID, decode, reuseRowTexts: true);

    // Rows are handed on as they are read, so that a table read decodes each row while its texts are
    // young. The whole text is checked first, so a text that does not parse fails before any row.
    private void ReadRows(string text, List<int>? idArray, bool hasID, Action<CommonDataContainer> decode, bool reuseRowTexts)
    {
        var rows = new List<CommonDataContainer>(1);
        var elements = CheckedRows(text, idArray, hasID, rows);
        foreach (var row in rows) decode(row);
        if (elements == null) return;
        var names = JsonRows.KeyNames.For("");
        var texts = reuseRowTexts ? new Dictionary<string, string>() : null;
        foreach (var element in elements)
        {
            CommonDataContainer row;
            try
            {
                row = JsonRows.Row("", element, idArray, hasID, names, skipHeader: true, texts);
            }
            catch (Exception e)
            {
                DbgManager.LogError("出错! Text:" + text + "\n" + e);
                throw;
            }
            if (row != CommonDataContainer.Null) decode(row);
        }
    }

    // A table of records is read row by row straight into the records, without a container per row
    // unless a field needs one.
    internal override void ForEachRecord(string text, List<int>? idArray, bool hasID, Type type, Action<int, object?> add)
    {
        if (!DecodesAsRecord(type))
        {
            base.ForEachRecord(text, idArray, hasID, type, add);
            return;
        }
        var rows = new List<CommonDataContainer>(1);
        var elements = CheckedRows(text, idArray, hasID, rows);
        foreach (var row in rows) add(row.ID, Decode(row, type, "", null, false));
        if (elements == null) return;

        var names = JsonRows.KeyNames.For("");
        var tokens = new JsonRows.RowTokens();
        var texts = new Dictionary<string, string>();
        foreach (var element in elements)
        {
            try
            {
                if (!tokens.Scan("", element, idArray, hasID, names, skipHeader: true)) continue;
            }
            catch (Exception e)
            {
                DbgManager.LogError("出错! Text:" + text + "\n" + e);
                throw;
            }
            // A row with the marker's ID is dropped like the marker, as the container road does.
            if (tokens.ID == CommonDataContainer.NullID) continue;
            add(tokens.ID, DecodeTokens(tokens, type, texts));
        }
    }

    // Checks the whole text: the elements of an array table (each an object), or none with the one
    // row of any other table added to rows. Failures are logged with the text and thrown.
    private List<JsonRows.Value>? CheckedRows(string text, List<int>? idArray, bool hasID, List<CommonDataContainer> rows)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(text))
            {
                DecodeNode("", rows, new JsonObject(), idArray, hasID);
                return null;
            }
            var elements = new List<JsonRows.Value>();
            var root = JsonRows.Split(JsonRows.Utf8(text), elements);
            if (root.Kind != JsonTokenType.StartArray)
            {
                if (root.Kind != JsonTokenType.Null) AddRow(rows, JsonRows.Row("", root, idArray, hasID, JsonRows.KeyNames.For(""), skipHeader: false));
                return null;
            }
            foreach (var element in elements)
                if (element.Kind != JsonTokenType.StartObject) JsonRows.Row("", element, null, false, JsonRows.KeyNames.For(""), false);
            return elements;
        }
        catch (Exception e)
        {
            DbgManager.LogError("出错! Text:" + text + "\n" + e);
            throw;
        }
    }

    public override IEnumerator LoadDataAsync(string text, List<int>? idArray, H_Action<List<CommonDataContainer>>? callBack, bool hasID)
    {
        var elements = new List<JsonRows.Value>();
        JsonRows.Value root;
        try
        {
            root = JsonRows.Split(JsonRows.Utf8(string.IsNullOrWhiteSpace(text) ? "{}" : text), elements);
        }
        catch (Exception e)
        {
            DbgManager.LogError("出错! Text:" + text + "\n" + e);
            yield break;
        }
        yield return GameTools.StartSliceCoroutine(DecodeRowsAsync(root, elements, idArray, callBack, hasID));
    }

    // The rows of a checked text, one per step of the sliced runner, as DecodeNodeAsync reads a node.
    private IEnumerator DecodeRowsAsync(JsonRows.Value root, List<JsonRows.Value> elements, List<int>? idArray, H_Action<List<CommonDataContainer>>? callBack, bool isHasID)
    {
        var datas = new List<CommonDataContainer>();
        var names = JsonRows.KeyNames.For("");
        if (root.Kind == JsonTokenType.Null)
        {
            callBack?.Invoke(datas);
            yield break;
        }
        if (root.Kind != JsonTokenType.StartArray)
        {
            if (!TryRow(root, idArray, isHasID, datas, names, skipHeader: false)) yield break;
            callBack?.Invoke(datas);
            yield break;
        }
        foreach (var element in elements)
        {
            if (JsonRows.IsHeader(element)) continue;
            yield return GameTools.WaitForOneFrame;
            if (!TryRow(element, idArray, isHasID, datas, names, skipHeader: true)) yield break;
        }
        callBack?.Invoke(datas);
    }

    // A row the readers cannot take (not an object) ends the read with the parse error, as a syntax error does.
    private static bool TryRow(JsonRows.Value element, List<int>? idArray, bool hasID, List<CommonDataContainer> datas, JsonRows.KeyNames names, bool skipHeader)
    {
        try
        {
            AddRow(datas, JsonRows.Row("", element, idArray, hasID, names, skipHeader));
            return true;
        }
        catch (Exception e)
        {
            DbgManager.LogError("出错! Text:" + JsonRows.JsonText(element) + "\n" + e);
            return false;
        }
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
                var names = JsonRows.KeyNames.For(key);
                var nodes = new List<CommonDataContainer>(1);
                if (value.Kind == JsonTokenType.StartArray)
                {
                    foreach (var element in JsonRows.Elements(value.Utf8))
                        AddRow(nodes, JsonRows.Row(key, element, null, false, names, skipHeader: true));
                }
                else
                {
                    AddRow(nodes, JsonRows.Row(key, value, null, false, names, skipHeader: false));
                }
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

    private static JsonObject RowObject(JsonNode? node) =>
        node as JsonObject ?? throw new FormatException("表格行必须是JSON对象: " + (node?.ToJsonString() ?? "null"));

    private static void AddRow(List<CommonDataContainer> datas, CommonDataContainer row)
    {
        if (row != CommonDataContainer.Null) datas.Add(row);
    }
}
