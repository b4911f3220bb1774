namespace Framework;

/// <summary>Marks a field whose value is the path of an asset of a given kind.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class CAssetLinkAttribute : Attribute
{
    public string path;
    public CAssetLinkType linkType;
    public bool simple;

    public CAssetLinkAttribute(string path, CAssetLinkType linkType, bool simple = false)
    {
        this.path = path;
        this.linkType = linkType;
        this.simple = simple;
    }
}
