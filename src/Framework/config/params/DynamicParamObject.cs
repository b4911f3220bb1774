namespace Framework;

/// <summary>One nested object of a dynamic parameter: its own list of parameters.</summary>
[CNode]
[Serializable]
public class DynamicParamObject
{
    [CNode("F")]
    public DynamicParam[] fields = Array.Empty<DynamicParam>();

    public static DynamicParamObject CreatNew() => new();
}
