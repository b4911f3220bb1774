namespace Framework;

/// <summary>Editor mark of a field naming a class that must derive from <see cref="BaseType"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class CScriptAssignableFromAttribute : Attribute
{
    public Type BaseType;
    public string isLuaField;
    public string Assembly;

    public CScriptAssignableFromAttribute(Type BaseType, string isLuaField = "", string Assembly = "")
    {
        this.BaseType = BaseType;
        this.isLuaField = isLuaField ?? "";
        this.Assembly = Assembly ?? "";
    }
}
