using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Framework;

/// <summary>
/// Reads JSON tables: an array of row objects (header elements skipped) or one row object. Plain values
/// become texts by key; object and array values become child nodes. Every read goes through the one
/// JSON reader (<see cref="JsonRows"/>); a table of records is decoded row by row straight from it.
/// </summary>
public class JsonDataDecoder : DataDecoderBase
{
    /// <summary>The JSON serialisation methods by name ("Client", "Generic", "Server").</summary>
    public readonly Dictionary<string, Json_SerializationMethodBase> serializationMethodDic = new();

    public JsonDataDecoder()
    {
        foreach (var method in GameTools.GetAssignableTypeInstance<Json_SerializationMethodBase>(typeof(Json_SerializationMethodBase).Assembly, null))
        {
            method.decoder = this;
            serializationMethodDic.TryAdd(method.MethodName, method);
        }
    }

    public override string DataDecoderName => HSerializationType.Json;

    public override List<CommonDataContainer> LoadDataSync(string text, List<int>? idArray, bool hasID)
    {
        var datas = new List<CommonDataContainer>();
        // The containers keep slices of the text, so its bytes are their own.
        var utf8 = default(JsonRows.Utf8Text);
        try
        {
            utf8 = JsonRows.Utf8Text.OfTable(text, pooled: false);
        }
        catch (Exception e)
        {
            DbgManager.LogError($"出错! Text:{text}\n{e}");
            throw;
        }
        ReadRows(utf8.Memory, text, "", idArray, hasID, datas);
        return datas;
    }

    // Every row of a text or child value as a container, in order; parse failures are logged with the text and thrown.
    private static void ReadRows(ReadOnlyMemory<byte> utf8, string? text, string key, List<int>? idArray, bool hasID, List<CommonDataContainer> datas)
    {
        var table = new JsonRows.Table(utf8);
        var tape = JsonRows.RowTokens.Scratch;
        while (true)
        {
            try
            {
                if (!table.Next(tape, key, idArray, hasID)) return;
            }
            catch (Exception e) when (text != null)
            {
                DbgManager.LogError($"出错! Text:{text}\n{e}");
                throw;
            }
            AddRow(datas, tape.ToContainer(0, key, null, withTexts: true));
        }
    }

    // A table of records is read row by row straight into the records, without a container per row
    // unless a field needs one. The text's bytes live only for the read.
    internal override void ForEachRecord(string text, List<int>? idArray, bool hasID, Type type, Action<int, object?> add)
    {
        if (!DecodesAsRecord(type))
        {
            base.ForEachRecord(text, idArray, hasID, type, add);
            return;
        }
        var tape = JsonRows.RowTokens.Rent();
        var utf8 = default(JsonRows.Utf8Text);
        try
        {
            var table = default(JsonRows.Table);
            var plan = RecordPlan.Of(type);
            try
            {
                utf8 = JsonRows.Utf8Text.OfTable(text, pooled: true);
                table = new JsonRows.Table(utf8.Memory);
            }
            catch (Exception e)
            {
                DbgManager.LogError($"出错! Text:{text}\n{e}");
                throw;
            }
            while (true)
            {
                try
                {
                    if (!table.Next(tape, "", idArray, hasID)) break;
                }
                catch (Exception e)
                {
                    DbgManager.LogError($"出错! Text:{text}\n{e}");
                    throw;
                }
                // A row with the marker's ID is dropped like the marker, as the container road does.
                if (tape.ID == CommonDataContainer.NullID) continue;
                add(tape.ID, DecodeRow(tape, plan));
            }
        }
        finally
        {
            JsonRows.RowTokens.Return(tape);
            utf8.Dispose();
        }
    }

    public override IEnumerator LoadDataAsync(string text, List<int>? idArray, H_Action<List<CommonDataContainer>>? callBack, bool hasID)
    {
        ReadOnlyMemory<byte> utf8;
        try
        {
            utf8 = JsonRows.Utf8Text.OfTable(text, pooled: false).Memory;
        }
        catch (Exception e)
        {
            DbgManager.LogError($"出错! Text:{text}\n{e}");
            yield break;
        }
        yield return GameTools.StartSliceCoroutine(ReadRowsAsync(utf8, text, idArray, callBack, hasID));
    }

    // The rows of a text, one per step of the sliced runner for the rows of an array. A syntax error
    // is logged with the whole text, a row that is no object with that row; both end the read.
    private static IEnumerator ReadRowsAsync(ReadOnlyMemory<byte> utf8, string text, List<int>? idArray, H_Action<List<CommonDataContainer>>? callBack, bool isHasID)
    {
        var datas = new List<CommonDataContainer>();
        var table = new JsonRows.Table(utf8);
        // The routine spans steps, so it reads onto a tape of its own.
        var tape = new JsonRows.RowTokens();
        while (true)
        {
            bool more;
            var failed = false;
            try
            {
                more = table.Next(tape, "", idArray, isHasID);
            }
            catch (JsonRows.NotARowException e)
            {
                DbgManager.LogError($"出错! Text:{e.ElementText}\n{e}");
                (more, failed) = (false, true);
            }
            catch (Exception e)
            {
                DbgManager.LogError($"出错! Text:{text}\n{e}");
                (more, failed) = (false, true);
            }
            if (failed) yield break;
            if (!more) break;
            if (table.InArray) yield return GameTools.WaitForOneFrame;
            AddRow(datas, tape.ToContainer(0, "", null, withTexts: true));
        }
        callBack?.Invoke(datas);
    }

    /// <summary>Appends the rows of one JSON value to <paramref name="datas"/>.</summary>
    public List<CommonDataContainer> DecodeNode(string keyName, List<CommonDataContainer> datas, JsonNode? value, List<int>? idArray, bool isHasID)
    {
        if (value == null) return datas;
        ReadRows(JsonRows.Utf8Of(value), null, keyName, idArray, isHasID, datas);
        return datas;
    }

    /// <summary>The rows of a parsed document, one per step of the sliced runner.</summary>
    public IEnumerator DecodeNodeAsync(JsonNode? value, List<int>? idArray, H_Action<List<CommonDataContainer>>? callBack, bool isHasID)
    {
        if (value == null)
        {
            callBack?.Invoke(new List<CommonDataContainer>());
            yield break;
        }
        var rows = ReadRowsAsync(JsonRows.Utf8Of(value), value.ToJsonString(), idArray, callBack, isHasID);
        while (rows.MoveNext()) yield return rows.Current;
    }

    /// <summary>One row or child node; the marker for a row the ID filter drops.</summary>
    public CommonDataContainer ToCommonData(string key, JsonObject item, List<int>? idArray, bool hasID)
    {
        var table = new JsonRows.Table(JsonRows.Utf8Of(item));
        var tape = JsonRows.RowTokens.Scratch;
        return table.Next(tape, key, idArray, hasID) ? tape.ToContainer(0, key, null, withTexts: true) : CommonDataContainer.Null;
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
                var nodes = new List<CommonDataContainer>(1);
                ReadRows(value.Utf8, null, key, null, false, nodes);
                if (nodes.Count > 0) grouped.TryAdd(key, nodes);
            }
            return grouped;
        }
        if (!container.HasChildJsonData) return grouped;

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

    private static void AddRow(List<CommonDataContainer> datas, CommonDataContainer row)
    {
        if (row != CommonDataContainer.Null) datas.Add(row);
    }
}
