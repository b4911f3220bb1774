namespace Framework;

/// <summary>The table container of <see cref="LuaConfigData"/> rows.</summary>
public class DataCollectionLuaTable : DataCollectionBase<LuaConfigData>
{
}
