namespace Framework;

/// <summary>A battle map inside a scene row: its size in cells and its nodes.</summary>
public class BattleMapData : ChildDataBase
{
    [CNode]
    public int size_x;

    [CNode]
    public int size_y;

    [CNode]
    public CNodeData[]? nodes;
}
