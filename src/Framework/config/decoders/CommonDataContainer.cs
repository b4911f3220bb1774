using System.Text.Json.Nodes;
using System.Xml;

namespace Framework;

/// <summary>
/// One parsed row or child node: its plain values as texts by key, its object and array values kept
/// aside, its ID and a null mark. Equality compares the ID alone, so any container with the largest
/// ID counts as the <see cref="Null"/> marker of a dropped row.
/// </summary>
public struct CommonDataContainer : IEquatable<CommonDataContainer>
{
    public const int NullID = int.MaxValue;

    public int ID;
    public string nodeName;
    public Dictionary<string, string> Datas;
    public XmlElement? childXmlNode;
    public Dictionary<string, JsonNode?> childJsonData;
    public bool isNull;
    public Dictionary<string, List<CommonDataContainer>>? commonDataContainerDic;

    public CommonDataContainer(int id)
    {
        ID = id;
        nodeName = "";
        Datas = new Dictionary<string, string>();
        childXmlNode = null;
        childJsonData = new Dictionary<string, JsonNode?>();
        isNull = false;
        commonDataContainerDic = null;
    }

    public CommonDataContainer(string nodeName) : this(0)
    {
        this.nodeName = nodeName ?? "";
    }

    /// <summary>The marker of a dropped row.</summary>
    public static CommonDataContainer Null => new(NullID);

    /// <summary>A new empty list of containers.</summary>
    public static List<CommonDataContainer> PopNullList() => new();

    public static bool operator ==(CommonDataContainer a, CommonDataContainer b) => a.ID == b.ID;

    public static bool operator !=(CommonDataContainer a, CommonDataContainer b) => a.ID != b.ID;

    public bool Equals(CommonDataContainer other) => ID == other.ID;

    public override bool Equals(object? obj) => obj is CommonDataContainer other && Equals(other);

    public override int GetHashCode() => ID;
}
