using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine;

namespace Framework;

/// <summary>
/// One configuration table in memory: records by ID in reading order, the table's key, path and ID
/// prefix, and how much of it has been read. Reads fully or for some IDs, at once or with the
/// deserialisation on a worker thread.
/// </summary>
public abstract class DataCollectionBase<T> : IDataCollectionBaseInstance where T : ConfigDataBase
{
    public Dictionary<int, T> data = new();
    public string dataReadPath = "";
    public uint tablePrefix;
    public ReadState readState = ReadState.eNotRead;
    public string key = null!;
    public long configCreatTimer;
    public string serializationMethod = "";
    public DCSettingItem? settingItem;
    public T? t;
    public List<ConfigDataBase> allData = new();
    public List<int> allID = new();

    public override void SetSetting(DCSettingItem setting) => settingItem = setting;

    public override DCSettingItem? GetSetting() => settingItem;

    public override void Init()
    {
        readState = ReadState.eNotRead;
        data = new Dictionary<int, T>();
    }

    public override void Install(string key, string path, uint tablePrefix)
    {
        this.key = key;
        dataReadPath = path;
        this.tablePrefix = tablePrefix;
    }

    public override string GetKey() => key;

    /// <summary>Reads the table now: a full read replaces every record, a partial read adds the missing ones.</summary>
    public override void ReadConfigSync(List<int>? idArray)
    {
        // The read's mode, taken once: the game reads "Client" tables among its resources.
        var playing = ConfigRead.RunsAsGame;
        HSerializationTool.playing = playing;
        var method = playing ? "Client" : "Generic";
        var fullRead = idArray == null || idArray.Count == 0;

        var path = GetReadPath(playing);
        var text = ConfigRead.GetText(path, false, method);
        if (string.IsNullOrEmpty(text))
        {
            // A table that is not there is not "read": no default row under ID 0, no read state.
            DbgManager.LogError($"获取不到对应配置表:{path}");
            return;
        }

        var records = HSerializationTool.DeserializationSync<T>(text, idArray, ConfigConst.serializationType, method);
        if (fullRead)
        {
            data = records;
            allData.Clear();
            allID.Clear();
            foreach (var (id, record) in records)
            {
                allData.Add(record);
                allID.Add(id);
            }
        }
        else
        {
            foreach (var (id, record) in records)
            {
                if (data.ContainsKey(id)) continue;
                data.Add(id, record);
                allData.Add(record);
                allID.Add(id);
            }
        }

        DbgManager.Log($"{key}配置表读取完毕,数据量:{data.Count}");
        readState = fullRead ? ReadState.eAllReaded : ReadState.ePartiallyReaded;
        OnReadConfigFinish();
    }

    /// <summary>
    /// Reads the table over several frames: the text through a sliced routine, the records on a worker
    /// thread of their own. The records are merged on the main thread once the worker is done, so
    /// lookups during the read see the old state; a failed worker leaves the table as it was.
    /// </summary>
    public override IEnumerator ReadConfigAsync(List<int>? idArray)
    {
        var playing = ConfigRead.RunsAsGame;
        var path = GetReadPath(playing);
        var fullRead = idArray == null || idArray.Count == 0;
        var method = playing ? "Client" : "Generic";
        byte[]? bytes = null;
        yield return GameTools.StartSliceCoroutine(ConfigRead.GetBytes(path, b =>
        {
            bytes = b;
            Debug.Log("配置表读取完成:" + path);
        }));

        if (bytes == null || bytes.Length == 0)
        {
            Debug.LogError("获取不到对应配置表:" + path);
            yield break;
        }

        // Turning a large table into text takes tens of milliseconds: the worker does it with the records.
        HSerializationTool.playing = playing;
        var read = new WorkerRead(bytes, idArray, method, fullRead);
        bytes = null;
        new Thread(read.Run) { IsBackground = true, Name = "Config " + key }.Start();

        while (!read.Finished)
            yield return GameTools.SliceWaitForOneFrame;

        if (read.Records == null) yield break;

        if (fullRead)
        {
            data = read.Records;
            allData = read.InOrder!;
        }
        else
        {
            allData = new List<ConfigDataBase>();
            foreach (var (id, record) in read.Records)
            {
                if (data.ContainsKey(id)) continue;
                data.Add(id, record);
                allData.Add(record);
            }
        }
        readState = fullRead ? ReadState.eAllReaded : ReadState.ePartiallyReaded;
        OnReadConfigFinish();
    }

    // The worker's own state: it builds its records apart from the container and publishes them
    // with the finish flag, written last. For a full read it also lists them in reading order:
    // storing 100,000 rows into that list touches each row once, some milliseconds the frame that
    // merges would otherwise spend.
    private sealed class WorkerRead
    {
        private readonly byte[] _bytes;
        private readonly List<int>? _ids;
        private readonly string _method;
        private readonly bool _listInOrder;
        private int _finished;

        public WorkerRead(byte[] bytes, List<int>? ids, string method, bool listInOrder)
        {
            _bytes = bytes;
            _ids = ids;
            _method = method;
            _listInOrder = listInOrder;
        }

        public Dictionary<int, T>? Records { get; private set; }

        /// <summary>The records in reading order, for a full read.</summary>
        public List<ConfigDataBase>? InOrder { get; private set; }

        public bool Finished => Volatile.Read(ref _finished) == 1;

        public void Run()
        {
            try
            {
                var text = ConfigRead.GetDecryptText(_bytes, _method);
                if (text.Length == 0)
                {
                    DbgManager.LogError("配置表内容为空");
                    Records = null;
                }
                else
                {
                    HSerializationTool.Deserialization_Thread<T>(text, _ids, map => Records = map, ConfigConst.serializationType, _method);
                    if (_listInOrder && Records != null)
                    {
                        var inOrder = new List<ConfigDataBase>(Records.Count);
                        foreach (var record in Records.Values) inOrder.Add(record);
                        InOrder = inOrder;
                    }
                }
            }
            catch (Exception e)
            {
                Records = null;
                DbgManager.LogError($"配置表解析失败:{e}");
            }
            Volatile.Write(ref _finished, 1);
        }
    }

    /// <summary>Adds or replaces one record, keeping the reading-order lists in step.</summary>
    public override void SetData(int id, ConfigDataBase record)
    {
        var typed = (T)record;
        if (data.ContainsKey(id))
        {
            data[id] = typed;
            var index = allID.IndexOf(id);
            if (index < 0) return;
            if (index < allData.Count)
            {
                allData[index] = typed;
                return;
            }
            DbgManager.LogError($"INDEX大于AllData的长度.{key}");
            var last = allData.FindLastIndex(r => r != null && r.ID == id);
            if (last >= 0)
            {
                allData[last] = typed;
                Debug.Log("已存在此ID的索引:" + id);
            }
            else
            {
                allData.Add(typed);
            }
            return;
        }

        data.Add(id, typed);
        if (allID.Contains(id)) Debug.LogError("已经包含该ID:" + id);
        else allID.Add(id);
        foreach (var existing in allData)
            if (existing != null && existing.ID == typed.ID)
                Debug.Log("已经有这个ID了" + existing.ID);
        allData.Add(typed);
    }

    public override ReadState GetReadState() => readState;

    public override ConfigDataBase? GetDataCommon(int ID) => GetData(ID);

    public override string GetDataReadPath() => dataReadPath;

    public override uint GetTablePrefix() => tablePrefix;

    /// <summary>The table prefix, then <paramref name="prefix"/>, then the record count with at least three digits.</summary>
    public override uint GetNewID(string prefix) =>
        uint.Parse(GetTablePrefix().ToString(CultureInfo.InvariantCulture) + prefix + data.Count.ToString("000", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>Marks the table unread; the records stay readable.</summary>
    public override void RecycleMemory() => readState = ReadState.eNotRead;

    public override ConfigDataBase? GetDataBaseForID(int id) => GetData(id);

    public override List<ConfigDataBase> GetAllData() => allData;

    public override List<int> GetAllID()
    {
        var ids = new List<int>(data.Count);
        foreach (var record in data.Values)
            if (record != null) ids.Add(record.ID);
        return ids;
    }

    /// <summary>Called after every completed read; empty here.</summary>
    public virtual void OnReadConfigFinish()
    {
    }

    /// <summary>A new list of the records in reading order.</summary>
    public virtual List<T> GetAllConfig() => new(data.Values);

    /// <summary>The record with that ID, or null (logged).</summary>
    public virtual T? GetData(int key)
    {
        if (!data.TryGetValue(key, out var found))
        {
            t = null;
            DbgManager.Log($"配置表Type:{GetType().Name}中不包含该键值:{key},数据Item数量:{data.Count}");
            return null;
        }
        t = found;
        if (found != null) return found;
        if (!ConfigRead.RunsAsGame) ReadConfigSync(null);
        DbgManager.LogError($"{GetType().Name}中包含该键值:{key},但是由于未知原因,该键值对应的数据已经丢失.");
        return null;
    }

    /// <summary>The path handed to the text reader: the key in the game, a file beside the project in the editor.</summary>
    public string GetReadPath() => GetReadPath(ConfigRead.RunsAsGame);

    private string GetReadPath(bool playing)
    {
        if (playing) return dataReadPath.Replace("Config/", "");
        var folder = Application.dataPath.Replace("\\", "/").Replace("/Assets", "");
        folder = folder[..(folder.LastIndexOf('/') + 1)];
        return "file:///" + folder + dataReadPath + ".json";
    }

    /// <summary>Reads the header element of a Generic table: creation time and serialisation method.</summary>
    public void GenericRemark(string configText)
    {
        configCreatTimer = 0;
        serializationMethod = "Generic";
        var tape = JsonRows.RowTokens.Scratch;
        using var utf8 = JsonRows.Utf8Text.Of(configText, pooled: true);
        try
        {
            if (!JsonRows.FirstElement(utf8.Memory, tape) || tape[0].Kind != JsonTokenType.StartObject) return;
        }
        catch (JsonException e)
        {
            DbgManager.LogError($"出错! Text:{configText}\n{e.Message}");
            return;
        }

        var remark = tape.Find(0, "____Remark");
        if (remark >= 0 && int.TryParse(tape.TextOf(remark), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks))
        {
            configCreatTimer = ticks;
            Debug.Log("读取文件创建日期:" + TimeHelp.GetDateTimeFrom1970Ticks(ticks).ToString("D", CultureInfo.InvariantCulture));
        }
        var method = tape.Find(0, "SerializationMethod");
        if (method >= 0) serializationMethod = tape.TextOf(method) ?? serializationMethod;
    }
}
