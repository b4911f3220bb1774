namespace Framework;

/// <summary>One row of the table settings: a table key, its container class and its ID prefix.</summary>
[CNode]
[Serializable]
public class DCSettingItem
{
    [CNode]
    public string CollectionKey = null!;

    [CNode, CScriptAssignableFrom(typeof(IDataCollectionBaseInstance))]
    public string TypeName = null!;

    [CNode]
    public int ConfigPrefix;

    [CNode]
    public bool buildToServer;

    [CNode]
    public string DCName = null!;

    [CNode]
    public string DCGroup = null!;

    [CNode]
    public string DCDes = null!;

    [CNode]
    public string CustomDrawerName = null!;

    [CNode]
    public DynamicParam[] drawerDynamicParam = null!;

    [CNode]
    public string param = null!;
}
