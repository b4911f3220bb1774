using System.Collections;

namespace Framework;

/// <summary>
/// The non-generic base through which the manager and Lua hold any table container. Every operation
/// here is unimplemented; <see cref="DataCollectionBase{T}"/> implements them.
/// </summary>
public class IDataCollectionBaseInstance : IDataCollectionBase
{
    public virtual void SetSetting(DCSettingItem setting) => throw new NotImplementedException();
    public virtual DCSettingItem? GetSetting() => throw new NotImplementedException();
    public virtual void Init() => throw new NotImplementedException();
    public virtual void Install(string key, string path, uint tablePrefix) => throw new NotImplementedException();
    public virtual string GetKey() => throw new NotImplementedException();
    public virtual void ReadConfigSync(List<int>? idArray) => throw new NotImplementedException();
    public virtual IEnumerator ReadConfigAsync(List<int>? idArray) => throw new NotImplementedException();
    public virtual void SetData(int id, ConfigDataBase data) => throw new NotImplementedException();
    public virtual ReadState GetReadState() => throw new NotImplementedException();
    public virtual ConfigDataBase? GetDataCommon(int ID) => throw new NotImplementedException();
    public virtual string GetDataReadPath() => throw new NotImplementedException();
    public virtual uint GetTablePrefix() => throw new NotImplementedException();
    public virtual uint GetNewID(string prefix) => throw new NotImplementedException();
    public virtual void RecycleMemory() => throw new NotImplementedException();
    public virtual ConfigDataBase? GetDataBaseForID(int id) => throw new NotImplementedException();
    public virtual List<ConfigDataBase> GetAllData() => throw new NotImplementedException();
    public virtual List<int> GetAllID() => throw new NotImplementedException();
}
