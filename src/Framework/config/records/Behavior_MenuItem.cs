namespace Framework;

/// <summary>A menu entry of the behaviour-tree editor for adding a node.</summary>
public class Behavior_MenuItem
{
    public string Path = null!;
    public string Remark = null!;
    public string NodeType = null!;
    public string DataType = null!;
}
