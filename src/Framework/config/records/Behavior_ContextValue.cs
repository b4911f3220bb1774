namespace Framework;

/// <summary>A context value a behaviour-tree node refers to.</summary>
public class Behavior_ContextValue : ChildDataBase
{
    [CNode, CLabel]
    public int Type;

    [CNode, CLabel]
    public string ContextName = null!;

    [CNode, CLabel]
    public string ApiId = null!;
}
