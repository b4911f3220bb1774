namespace Framework;

/// <summary>Marks a class with the path of the script written for it; nothing in the running program reads it.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LuaComponentParamAttribute : Attribute
{
    public string scriptF;

    public LuaComponentParamAttribute(string scriptF) => this.scriptF = scriptF;
}
