namespace Framework;

/// <summary>
/// A named, typed value kept as text, with editor names and a tag string of conditions and links.
/// Table rows carry arrays of them where a class does not fix the set of fields.
/// </summary>
[CNode]
[Serializable]
public partial class DynamicParam
{
    /// <summary>One default instance per class, made for <see cref="CreatCSDynamicParam"/>.</summary>
    public static Dictionary<Type, object> instanceDic = new();

    [CNode("N")]
    public string paramName = "";

    [CNode("V")]
    public string value = "";

    [CNode("T")]
    public ParamType paramType = ParamType.eFloat;

    [CNode("E")]
    public string? TypeString;

    [CNode("O")]
    public List<DynamicParamObject> ParamObj = new();

    public List<LuaComponentParamItem>? componentParamItems;

    public string? m_Tag;

    public bool hasError;

    public List<string>? m_LinkOtherConfigKey;

    public string? displayName;

    public string? description;

    public Dictionary<string, List<List<string>>> paramDic = new();

    public string? m_enumArray;

    public string? keyTag;

    public string? valueTag;

    /// <summary>Nested-object templates by type name.</summary>
    public static Dictionary<string, Dictionary<string, DynamicParam>> objectCacheDic = new();

    /// <summary>Table keys that an <see cref="ParamType.eID"/> value refers to, taken from the tag.</summary>
    public List<string>? linkOtherConfigKey
    {
        get => m_LinkOtherConfigKey;
        set => m_LinkOtherConfigKey = value;
    }

    public static DynamicParam CreatNew() => new();

    /// <summary>A parameter of any kind; the tag is set last so that its toint32 part sees the kind.</summary>
    public static DynamicParam Creat(string displayName, string paramName, ParamType paramType, string description, string tag, object? defaultValue)
    {
        var param = HSerializationTool.GetDefaultDataObject<DynamicParam>();
        param.displayName = displayName;
        param.paramName = paramName;
        if (paramType == ParamType.eEnum && defaultValue is Enum)
            param.TypeString = defaultValue.GetType().Name;
        param.paramType = paramType;
        param.value = defaultValue as string ?? ValueToString(paramType, defaultValue);
        param.description = description;
        param.tag = tag;
        return param;
    }

    public static DynamicParam CreatFloat(string displayName, string paramName, float defaultValue, string tag) =>
        Creat(displayName, paramName, ParamType.eFloat, "", tag, defaultValue);

    public static DynamicParam CreatObject(string displayName, string paramName, string typeName, string tag, string description) =>
        CreatNested(displayName, paramName, ParamType.eObject, typeName, tag, description);

    public static DynamicParam CreatObjectArray(string displayName, string paramName, string typeName, string tag, string description) =>
        CreatNested(displayName, paramName, ParamType.eObjectArray, typeName, tag, description);

    public static DynamicParam CreatDictionary(string displayName, string paramName, string keyType, string valueType, string tag, string description) =>
        CreatNested(displayName, paramName, ParamType.eDictionary, keyType + "|" + valueType, tag, description);

    public static DynamicParam CreatObjectReference(string displayName, string paramName, string referenceType, string tag, string description)
    {
        var param = HSerializationTool.GetDefaultDataObject<DynamicParam>();
        param.displayName = displayName;
        param.paramName = paramName;
        param.paramType = ParamType.eObjectReference;
        param.value = "";
        param.TypeString = referenceType;
        param.componentParamItems = new List<LuaComponentParamItem>();
        param.description = description;
        param.tag = tag;
        return param;
    }

    private static DynamicParam CreatNested(string displayName, string paramName, ParamType kind, string typeString, string tag, string description)
    {
        var param = HSerializationTool.GetDefaultDataObject<DynamicParam>();
        param.displayName = displayName;
        param.paramName = paramName;
        param.paramType = kind;
        param.value = "";
        param.TypeString = typeString;
        param.description = description;
        param.tag = tag;
        return param;
    }
}
