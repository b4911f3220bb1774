using Engine;

namespace Framework;

/// <summary>A behaviour tree: its root, its unattached nodes and its context values with their lookup maps.</summary>
[CNode]
public class Behavior_BTTree : ChildDataBase
{
    [CNode, CLabel]
    public string Id = null!;

    [CNode, CLabel]
    public Behavior_Node? Root;

    [CNode, CLabel]
    public Behavior_Node[]? NoParents;

    [CNode, CLabel]
    public Vector2 EntryPosition;

    [CNode, CLabel]
    public ContextValue[]? ContextValues;

    public Dictionary<string, string[]> contextTypeDic = new();

    public Dictionary<string, ContextValue> contextDic = new();

    /// <summary>Rebuilds both lookup maps from the context values; a repeated key is an error.</summary>
    public void UpdateContext()
    {
        contextTypeDic.Clear();
        contextDic.Clear();
        ContextValues ??= Array.Empty<ContextValue>();
        foreach (var value in ContextValues)
        {
            var keys = GetContextTypeDic(value.Type);
            contextTypeDic[value.Type] = keys.Append(value.key).ToArray();
            contextDic.Add(value.key, value);
        }
    }

    /// <summary>The context keys of a value type; an unknown type gets a new empty array, which is kept.</summary>
    public string[] GetContextTypeDic(string type)
    {
        if (!contextTypeDic.TryGetValue(type, out var keys))
        {
            keys = Array.Empty<string>();
            contextTypeDic[type] = keys;
        }
        return keys;
    }
}
