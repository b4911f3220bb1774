using Engine;
using Lua;

namespace Framework;

/// <summary>
/// One scene object or component handed to a Lua table under a key: the object itself, or with "ID"
/// in the tag its integer identifier in the component's container.
/// </summary>
[Serializable]
public class LuaComponentParamItem
{
    public string Key = "";
    public GameObject? gameObject;
    public string componentType = "";
    public string? tag;

    public LuaComponentParamItem()
    {
    }

    public LuaComponentParamItem(string key, string componentType, string tag, GameObject gameObject)
    {
        Key = key;
        this.componentType = componentType;
        this.tag = tag;
        this.gameObject = gameObject;
    }

    /// <summary>Replaces the table's "components" sub-table with the hand-over of <paramref name="components"/>.</summary>
    public static LuaTable? InstallTabele_AddTable(ILuaComponentContainer container, LuaTable? luaTable, List<LuaComponentParamItem> components)
    {
        if (luaTable == null) return luaTable;
        using var table = luaTable.NewTable("components");
        InstallTable(container, components, table);
        return luaTable;
    }

    /// <summary>Stores each item with a live scene object under its key; an error is logged and ends the hand-over.</summary>
    public static void InstallTable(ILuaComponentContainer container, List<LuaComponentParamItem> components, LuaTable componetTable)
    {
        try
        {
            foreach (var item in components)
            {
                if (item.gameObject == null) continue;
                item.tag ??= "";
                var byId = item.tag.Contains("ID", StringComparison.Ordinal);
                componetTable[item.Key] = HandOver(container, item, byId);
            }
        }
        catch (Exception e)
        {
            Debug.LogError($"Error:{e.Message}");
            throw;
        }
    }

    private static object? HandOver(ILuaComponentContainer container, LuaComponentParamItem item, bool byId)
    {
        var gameObject = item.gameObject!;
        var kind = item.componentType;
        if (kind == "Transform")
            return byId ? container._AddComponent<Transform>(gameObject.transform) : gameObject.transform;
        if (kind == "GameObject" || !ComponentKinds.IsListed(kind))
            return byId ? container._AddGameObject(gameObject) : gameObject;

        var type = ComponentKinds.TypeOf(kind);
        var component = type == null ? null : gameObject.GetComponent(type);
        return byId ? container._AddComponent<Component>(component) : component;
    }
}
