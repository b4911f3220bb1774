namespace Framework;

/// <summary>A named value of a behaviour tree's context.</summary>
[CNode]
public class ContextValue
{
    [CNode, CLabel]
    public string key = null!;

    [CNode, CLabel]
    public string Type = null!;

    [CNode, CLabel]
    public int SourceType = 2;

    [CNode, CLabel]
    public string SourceValue = null!;

    [CNode, CLabel]
    public string Remarks = null!;

    public string tempValue = "";
}
