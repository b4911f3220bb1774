using System.Collections;
using System.Globalization;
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
            var document = string.IsNullOrWhiteSpace(text) ? new JsonObject() : ConfigJson.Parse(text);
            return DecodeNode("", new List<CommonDataContainer>(), document, idArray, hasID);
        }
        catch (Exception e)
        {
            DbgManager.LogError("出错! Text:" + text + "\n" + e);
            throw;
        }
    }

    public override IEnumerator LoadDataAsync(string text, List<int>? idArray, H_Action<List<CommonDataContainer>>? callBack, bool hasID)
    {
        JsonNode? document;
        try
        {
            document = string.IsNullOrWhiteSpace(text) ? new JsonObject() : ConfigJson.Parse(text);
        }
        catch (Exception e)
        {
            DbgManager.LogError("出错! Text:" + text + "\n" + e);
            yield break;
        }
        yield return GameTools.StartSliceCoroutine(DecodeNodeAsync(document, idArray, callBack, hasID));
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
