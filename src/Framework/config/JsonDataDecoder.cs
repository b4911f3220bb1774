using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Framework;

/// <summary>The decoder of JSON table texts: an array of row objects, or one row object.</summary>
public class JsonDataDecoder : DataDecoderBase
{
    private static readonly JsonDocumentOptions documentOptions = new() { AllowTrailingCommas = false };

    /// <inheritdoc/>
    public override string DataDecoderName => HSerializationType.Json;

    /// <inheritdoc/>
    public override List<CommonDataContainer> LoadDataSync(string text, List<int>? idArray, bool hasID)
    {
        try
        {
            var document = string.IsNullOrEmpty(text) ? new JsonObject() : JsonNode.Parse(text, documentOptions: documentOptions);
            return DecodeNode("", new List<CommonDataContainer>(), document, idArray, hasID);
        }
        catch (Exception e)
        {
            DbgManager.LogError("出错! Text:" + text + "\n" + e);
            throw;
        }
    }

    /// <summary>Appends the rows of one JSON value to <paramref name="datas"/>; header elements are skipped.</summary>
    public List<CommonDataContainer> DecodeNode(string keyName, List<CommonDataContainer> datas, JsonNode? value,
        List<int>? idArray, bool isHasID)
    {
        if (value == null) return datas;
        if (value is not JsonArray array)
        {
            var row = ToCommonData(keyName, AsObject(value), idArray, isHasID);
            if (row != CommonDataContainer.Null) datas.Add(row);
            return datas;
        }
        foreach (var element in array)
        {
            var item = AsObject(element);
            if (item.ContainsKey("____Remark") || item.ContainsKey("SerializationMethod")) continue;
            var row = ToCommonData(keyName, item, idArray, isHasID);
            if (row != CommonDataContainer.Null) datas.Add(row);
        }
        return datas;
    }

    // Rows and array elements must be objects; anything else rejects the text.
    private static JsonObject AsObject(JsonNode? node) =>
        node as JsonObject ?? throw new FormatException("表格行必须是JSON对象:" + (node?.ToJsonString() ?? "null"));

    /// <summary>One row or child node.</summary>
    public CommonDataContainer ToCommonData(string key, JsonObject item, List<int>? idArray, bool hasID)
    {
        var container = new CommonDataContainer(key) { isNull = item.ContainsKey("_NodeIsNull") };
        var fullRead = idArray == null || idArray.Count == 0;
        if (hasID && item.TryGetPropertyValue("ID", out var idNode))
        {
            if (int.TryParse(PlainText(idNode), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            {
                if (!fullRead && !idArray!.Contains(id)) return CommonDataContainer.Null;
                container.ID = id;
            }
            else
            {
                DbgManager.Log("ID转成整形失败:" + key);
            }
        }
        foreach (var (name, value) in item)
        {
            if (value is JsonObject or JsonArray)
            {
                container.childJsonData.TryAdd(name, value);
                continue;
            }
            var text = PlainText(value);
            if (!string.IsNullOrEmpty(text)) container.Datas.TryAdd(name, text);
        }
        return container;
    }

    private static string? PlainText(JsonNode? value)
    {
        if (value is not JsonValue v) return null;
        return v.GetValueKind() switch
        {
            JsonValueKind.String => v.GetValue<string>(),
            JsonValueKind.True => "True",
            JsonValueKind.False => "False",
            JsonValueKind.Number => v.ToJsonString(),
            _ => null,
        };
    }

    /// <inheritdoc/>
    public override Dictionary<string, List<CommonDataContainer>> DecodeChildNode(CommonDataContainer container)
    {
        if (container.commonDataContainerDic != null) return container.commonDataContainerDic;
        var list = new List<CommonDataContainer>();
        foreach (var (k, value) in container.childJsonData) DecodeNode(k, list, value, null, false);
        var groups = new Dictionary<string, List<CommonDataContainer>>();
        foreach (var node in list)
        {
            if (!groups.TryGetValue(node.nodeName, out var g)) groups[node.nodeName] = g = new();
            g.Add(node);
        }
        return groups;
    }
}
