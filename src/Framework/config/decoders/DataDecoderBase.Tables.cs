using System.Collections;

namespace Framework;

public abstract partial class DataDecoderBase
{
    /// <summary>Logs a repeated row ID; the first record of an ID is the one kept.</summary>
    internal static void LogDuplicateId(int id) =>
        DbgManager.Log($"数据表中出现相同ID数据[ID:{id}],请检查数据表文件并排查处理,配置表字典不允许出现相同ID数据!程序只会展示相同ID第一个数据,其他数据将忽略!");

    /// <summary>The first row of a text decoded as <paramref name="type"/>, or none when the text has no rows.</summary>
    public object? DeSerialize_Old(string text, Type type, bool hasID, string key)
    {
        var rows = LoadDataSync(text, null, hasID);
        return rows.Count == 0 ? null : Decode(rows[0], type, key, null, false);
    }

    /// <summary>Every row decoded and keyed by its ID; a repeated ID keeps the first record.</summary>
    public Dictionary<int, T> DeserializationSync_Old<T>(string text, List<int>? _idList, string serializationMethod)
    {
        var result = new Dictionary<int, T>();
        ForEachRecord(text, _idList, true, typeof(T), (id, record) => AddRecord(result, id, record));
        return result;
    }

    /// <summary>Every row decoded in order; none when the text has no rows.</summary>
    public List<T>? DeserializationToArray_Old<T>(string text, Type type, bool hasID)
    {
        var result = new List<T>();
        ForEachRecord(text, null, hasID, type, (_, record) => result.Add((T)record!));
        return result.Count == 0 ? null : result;
    }

    /// <summary>Decodes every parsed row as <paramref name="type"/> and hands it on with its ID, in order.</summary>
    internal virtual void ForEachRecord(string text, List<int>? idArray, bool hasID, Type type, Action<int, object?> add) =>
        ForEachRow(text, idArray, hasID, row => add(row.ID, Decode(row, type, "", null, false)));

    /// <summary>Hands every parsed row of a text to <paramref name="decode"/> in order; parse failures are logged and thrown as by <see cref="LoadDataSync"/>.</summary>
    internal virtual void ForEachRow(string text, List<int>? idArray, bool hasID, Action<CommonDataContainer> decode)
    {
        foreach (var row in LoadDataSync(text, idArray, hasID))
            decode(row);
    }

    /// <summary>
    /// Reads a table over several steps: in the game the rows are parsed and then decoded one per step of
    /// the sliced runner; in the editor at once.
    /// </summary>
    public IEnumerator DeserializationAsync_Old<T>(string text, List<int>? idArray, H_Action<Dictionary<int, T>>? callBack, string serializationMethod)
    {
        if (!HSerializationTool.playing)
        {
            var map = DeserializationSync_Old<T>(text, idArray, "Generic");
            callBack?.Invoke(map);
            yield break;
        }

        var rows = CommonDataContainer.PopNullList();
        yield return GameTools.StartSliceCoroutine(LoadDataAsync(text, idArray, list => rows = list, true));
        yield return GameTools.StartSliceCoroutine(DecodeAsync<T>(rows, map => callBack?.Invoke(map)));
    }

    /// <summary>Decodes parsed rows one per step of the sliced runner, then hands the map over.</summary>
    public IEnumerator DecodeAsync<T>(List<CommonDataContainer> dataList, H_Action<Dictionary<int, T>>? callBack)
    {
        var result = new Dictionary<int, T>();
        foreach (var row in dataList)
        {
            yield return GameTools.WaitForOneFrame;
            AddRecord(result, row.ID, Decode(row, typeof(T), "", null, false));
        }
        callBack?.Invoke(result);
    }

    private static void AddRecord<T>(Dictionary<int, T> map, int id, object? record)
    {
        if (map.ContainsKey(id))
        {
            LogDuplicateId(id);
            return;
        }
        map.Add(id, record is T typed ? typed : default!);
    }
}
