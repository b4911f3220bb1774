using System.Collections;

namespace Framework;

/// <summary>
/// The game's form: every node field; network and Lua tables are written and read in the compact
/// client form, every other table as a plain JSON array.
/// </summary>
public class Json_ClientSerializationMehtod : Json_SerializationMethodBase
{
    public override string MethodName => "Client";

    /// <summary>Whether a table of this record class is written and read in the compact form: the network and Lua tables.</summary>
    internal static bool IsCompactType(Type type) => type == typeof(NetworkTableItem) || type == typeof(LuaConfigData);

    public override string Serialize(List<object> dataList)
    {
        if (dataList.Count > 0 && dataList[0] != null && IsCompactType(dataList[0].GetType()))
            return CompactClientForm.Write(dataList.Cast<ConfigDataBase>(), row => Common_CreatJsonData(row));
        return PlainArray(dataList, null);
    }

    public byte[]? ToObjectByte() => null;

    public override object? DeSerialize(string text, Type type, bool hasID, string key) =>
        throw new NotImplementedException();

    public override Dictionary<int, T> DeSerialize<T>(string text, List<int>? idList)
    {
        if (IsCompactType(typeof(T)))
            return CompactClientForm.Read<T>(text);

        // Every row, keyed by the record's own ID; the decoder reads straight into the map.
        var result = new Dictionary<int, T>();
        (decoder ?? (JsonDataDecoder)HSerializationTool.GetDataDecoder(HSerializationType.Json)!).ForEachRecord(text, null, true, typeof(T), (_, record) =>
        {
            if (record is not ConfigDataBase row) return;
            row.decoded = true;
            if (!result.TryAdd(row.ID, (T)record)) DataDecoderBase.LogDuplicateId(row.ID);
        });
        return result;
    }

    public override IEnumerator DeSerializationAsync<T>(string text, List<int>? idList, H_Action<Dictionary<int, T>>? callBack, bool hasID) =>
        throw new NotImplementedException();
}
