using System.Text.Json.Nodes;

namespace Framework;

/// <summary>
/// One parsed row or child node: its plain values as texts by key, its object and array values kept aside,
/// its ID and a null mark. Containers compare by <see cref="ID"/> alone.
/// </summary>
public struct CommonDataContainer : IEquatable<CommonDataContainer>
{
    /// <summary>The row's ID; 0 when the row has none or IDs are not read.</summary>
    public int ID;

    /// <summary>The key under which the node stood; empty for top-level rows.</summary>
    public string nodeName;

    /// <summary>Plain values as texts, by key.</summary>
    public Dictionary<string, string> Datas;

    /// <summary>Object and array values, by key.</summary>
    public Dictionary<string, JsonNode?> childJsonData;

    /// <summary>The node stands for a null record.</summary>
    public bool isNull;

    /// <summary>Pre-grouped child nodes; the readers never fill it.</summary>
    public Dictionary<string, List<CommonDataContainer>>? commonDataContainerDic;

    /// <summary>A container for the row <paramref name="id"/>.</summary>
    public CommonDataContainer(int id) : this("") => ID = id;

    /// <summary>A container for a node named <paramref name="name"/>.</summary>
    public CommonDataContainer(string name)
    {
        ID = 0;
        nodeName = name;
        Datas = new();
        childJsonData = new();
        isNull = false;
        commonDataContainerDic = null;
    }

    /// <summary>The marker of a dropped row (ID 2147483647).</summary>
    public static CommonDataContainer Null => new(int.MaxValue);

    /// <summary>A new empty list of containers.</summary>
    public static List<CommonDataContainer> PopNullList() => new();

    public static bool operator ==(CommonDataContainer a, CommonDataContainer b) => a.ID == b.ID;
    public static bool operator !=(CommonDataContainer a, CommonDataContainer b) => a.ID != b.ID;
    public bool Equals(CommonDataContainer other) => ID == other.ID;
    public override bool Equals(object? obj) => obj is CommonDataContainer c && Equals(c);
    public override int GetHashCode() => ID;
}
