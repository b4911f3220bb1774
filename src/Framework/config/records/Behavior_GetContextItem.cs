namespace Framework;

/// <summary>A menu entry of the behaviour-tree editor for reading a context value.</summary>
public class Behavior_GetContextItem
{
    public string Path = null!;
    public string Remark = null!;
    public string ReturnType = null!;
    public string ApiId = null!;
}
