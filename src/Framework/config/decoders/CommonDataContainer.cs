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
    public bool isNull;
    public Dictionary<string, List<CommonDataContainer>>? commonDataContainerDic;

    private Dictionary<string, JsonNode?>? m_ChildJsonData;

    // Rows read by the JSON decoder keep their object and array values as slices of the text; the node
    // form is built only when asked for (custom readers take it), the child rows are read from the slices.
    internal JsonChildValues? jsonChildValues;

    public CommonDataContainer(int id)
    {
        ID = id;
        nodeName = "";
        Datas = new Dictionary<string, string>();
        childXmlNode = null;
        m_ChildJsonData = new Dictionary<string, JsonNode?>();
        jsonChildValues = null;
        isNull = false;
        commonDataContainerDic = null;
    }

    public CommonDataContainer(string nodeName) : this(0)
    {
        this.nodeName = nodeName ?? "";
    }

    internal CommonDataContainer(string nodeName, Dictionary<string, string> datas, JsonChildValues? children)
    {
        ID = 0;
        this.nodeName = nodeName;
        Datas = datas;
        childXmlNode = null;
        m_ChildJsonData = null;
        jsonChildValues = children;
        isNull = false;
        commonDataContainerDic = null;
    }

    /// <summary>The node's object and array values by key (JSON decoder only).</summary>
    public Dictionary<string, JsonNode?> childJsonData
    {
        get => m_ChildJsonData ?? jsonChildValues?.Nodes ?? (m_ChildJsonData = new Dictionary<string, JsonNode?>());
        set
        {
            m_ChildJsonData = value;
            jsonChildValues = null;
        }
    }

    /// <summary>Whether the node has object or array values, without building their node form.</summary>
    internal bool HasChildJsonData => m_ChildJsonData != null ? m_ChildJsonData.Count > 0 : jsonChildValues != null;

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

/// <summary>The object and array values of one JSON row, in order, with their node form once built.</summary>
internal sealed class JsonChildValues
{
    public readonly List<(string Name, JsonRows.Value Value)> Values = new(2);
    private Dictionary<string, JsonNode?>? _nodes;

    /// <summary>Whether the node form has been handed out (it may then have been changed, so it is the truth).</summary>
    public bool HasNodes => _nodes != null;

    public Dictionary<string, JsonNode?> Nodes
    {
        get
        {
            if (_nodes != null) return _nodes;
            var nodes = new Dictionary<string, JsonNode?>(Values.Count);
            foreach (var (name, value) in Values)
                nodes.TryAdd(name, JsonRows.ParseNode(value.Utf8));
            return _nodes = nodes;
        }
    }

    public bool Contains(string name)
    {
        foreach (var (n, _) in Values)
            if (n == name) return true;
        return false;
    }
}
