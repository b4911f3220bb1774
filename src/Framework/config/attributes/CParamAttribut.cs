namespace Framework;

/// <summary>Links a field of dynamic parameters to the field holding their script (editor tools read it).</summary>
[AttributeUsage(AttributeTargets.Field)]
public class CParamAttribut : Attribute
{
    public string scriptField;
    public string useLuaField;
    public bool isLua;

    public CParamAttribut(string scriptField, string useLuaField)
    {
        this.scriptField = scriptField;
        this.useLuaField = useLuaField;
    }

    public CParamAttribut(string scriptField, bool useLua)
    {
        this.scriptField = scriptField;
        useLuaField = "";
        isLua = useLua;
    }
}
