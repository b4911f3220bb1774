using System.Collections;

namespace Framework;

/// <summary>What the table manager and Lua ask of a table container.</summary>
public interface IDataCollectionBase
{
    void SetSetting(DCSettingItem setting);
    DCSettingItem? GetSetting();
    void Init();
    void Install(string key, string path, uint tablePrefix);
    string GetKey();
    void ReadConfigSync(List<int>? idArray);
    IEnumerator ReadConfigAsync(List<int>? idArray);
    void SetData(int id, ConfigDataBase data);
    ReadState GetReadState();
    ConfigDataBase? GetDataCommon(int ID);
    string GetDataReadPath();
    uint GetTablePrefix();
    uint GetNewID(string prefix);
    void RecycleMemory();
    ConfigDataBase? GetDataBaseForID(int id);
    List<ConfigDataBase> GetAllData();
    List<int> GetAllID();
}
