using System.Reflection;
using System.Text.Json.Nodes;
using Lua;

namespace Framework;

/// <summary>A row of a network table: the server and client scripts and their typed parameters.</summary>
[CCustomJson("SerializeNetworkTableFunc_Server", "", "Server")]
[CCustomJson("SerializeNetworkTableFunc_Client", "", "Client")]
public class NetworkTableItem : ConfigDataBase
{
    [CNode, CLabel("服务器_表名称", ""), CServer(false), CNetworkTable(true, GetFuncType.ePost)]
    public string serverScript = null!;

    [CNode, CLabel("服务器_表结构", ""), CServer(false), CSkillNetworkParam("serverScript")]
    [CCustomJson("SerializeDynamicParamFunc", "", "Server")]
    public DynamicParam[] serverDynamicParams = null!;

    [CNode, CLabel("客户端_表名称", ""), CAssetLink("Lua", CAssetLinkType.eObject)]
    public string clientScript = null!;

    [CNode, CLabel("客户端_技能配置参数", ""), CParamAttribut("clientScript", true)]
    public DynamicParam[] clientDynamicParam = null!;

    public HashSet<int> errorInstance = new();

    /// <summary>The server form: "Id", "Name", then the server parameters in the same object.</summary>
    public static void SerializeNetworkTableFunc_Server(object targetObject, JsonObject jsonData)
    {
        var item = (NetworkTableItem)targetObject;
        jsonData["Id"] = item.ID;
        jsonData["Name"] = item.Name;
        DynamicParam.ToServerJsonData(jsonData, item.serverDynamicParams, false);
    }

    /// <summary>The client form: "ID", "Name" and one "param" object of client then server parameters (server wins a clash).</summary>
    public static void SerializeNetworkTableFunc_Client(object targetObject, JsonObject jsonData)
    {
        var item = (NetworkTableItem)targetObject;
        jsonData["ID"] = item.ID;
        jsonData["Name"] = item.Name;
        var param = new JsonObject();
        DynamicParam.ToServerJsonData(param, item.clientDynamicParam, true);
        DynamicParam.ToServerJsonData(param, item.serverDynamicParams, true);
        jsonData["param"] = param;
    }

    /// <summary>
    /// Installs the row's client parameters and then its server parameters into the table's "param"
    /// sub-table (arrays from index 0), so a server parameter wins a name both hold; returns the table.
    /// </summary>
    public LuaTable InstallLua(LuaTable luaTable)
    {
        ArgumentNullException.ThrowIfNull(luaTable);
        DynamicParam.InstalLua(null, luaTable, clientDynamicParam, true);
        DynamicParam.InstalLua(null, luaTable, serverDynamicParams, true);
        return luaTable;
    }

    /// <summary>The server parameters as one object under <paramref name="fieldKey"/>.</summary>
    public static void SerializeDynamicParamFunc(object targetObject, FieldInfo fieldInfo, JsonObject jsonData, string fieldKey)
    {
        var parameters = fieldInfo.GetValue(targetObject) as DynamicParam[];
        jsonData[fieldKey] = DynamicParam.ToServerJsonData(new JsonObject(), parameters, false);
    }
}
