namespace Framework;

/// <summary>One node of a battle map.</summary>
public class CNodeData : ChildDataBase
{
    [CNode, CLabel]
    public int id;

    [CNode, CLabel]
    public int type;

    [CNode, CLabel]
    public int x;

    [CNode, CLabel]
    public int y;

    [CNode, CLabel]
    public bool is_obstacle;
}
