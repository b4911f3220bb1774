using System.Text.Json.Nodes;
using Lua;

namespace Framework;

/// <summary>A row of the Lua table: a client script and its typed parameters.</summary>
[CCustomJson("SerializeNetworkTableFunc_Client", "", "Client")]
public class LuaConfigData : ConfigDataBase
{
    [CNode]
    public string clientScript = null!;

    [CNode]
    public DynamicParam[] clientDynamicParam = null!;

    /// <summary>Installs the client parameters into the table's "param" sub-table (arrays from 0); returns the table.</summary>
    public LuaTable InstallLua(LuaTable luaTable) => DynamicParam.InstalLua(null, luaTable, clientDynamicParam, false);

    /// <summary>The record's client form: "Id", "Name" and "param" (client parameters whose conditions hold).</summary>
    public static void SerializeNetworkTableFunc_Client(object targetObject, JsonObject jsonData)
    {
        var item = (LuaConfigData)targetObject;
        jsonData["Id"] = item.ID;
        jsonData["Name"] = item.Name;
        jsonData["param"] = DynamicParam.ToServerJsonData(new JsonObject(), item.clientDynamicParam, true);
    }
}
