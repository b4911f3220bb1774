namespace Framework;

/// <summary>A row naming a script, C# or Lua, with its typed parameters.</summary>
public class ScriptConfigData : ConfigDataBase
{
    [CNode, CLabel("使用Lua脚本", "")]
    public bool isLua;

    [CNode, CLabel("脚本", "")]
    public string script = null!;

    [CNode, CLabel("动态参数", ""), CParamAttribut("script", "isLua")]
    public DynamicParam[] dynamicParams = null!;
}
