/*
 * Holds a behaviour tree as nested data: a node owns its child nodes through Children, so one root
 * reaches its whole branch, while Behavior_BTTree keeps unattached nodes in a separate array.
 */
namespace Framework;

/// <summary>One node of a behaviour tree.</summary>
[CNode]
public class Behavior_Node
{
    [CNode, CLabel]
    public int ID;

    [CNode, CLabel]
    public string FriendlyName = null!;

    [CNode, CLabel]
    public bool Enable;

    [CNode, CLabel]
    public int ColorIndex;

    [CNode, CLabel]
    public bool Collapsed;

    [CNode, CLabel]
    public string Remark = null!;

    [CNode, CLabel]
    public string Type = null!;

    [CNode, CLabel]
    public string NodeType = null!;

    [CNode, CLabel]
    public string DataType = null!;

    [CNode, CLabel]
    public Dictionary<string, Behavior_ContextValue>? _ContextValue;

    /// <summary>
    /// Starts as an empty array, as Children does, so both can be looped over on a new node;
    /// _ContextValue and watchedFields start null.
    /// </summary>
    [CNode, CLabel]
    public DynamicParam[] Data = Array.Empty<DynamicParam>();

    [CNode, CLabel]
    public Behavior_Node[] Children = Array.Empty<Behavior_Node>();

    [CNode, CLabel]
    public string[]? watchedFields;

    [CNode, CLabel]
    public int EditorPosX;

    [CNode, CLabel]
    public int EditorPosY;
}
