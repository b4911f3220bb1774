namespace Framework;

/// <summary>A section header in the table editor.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class CHeaderAttribute : Attribute
{
    public string Header;
    public bool block;

    public CHeaderAttribute(string header, bool block)
    {
        Header = header;
        this.block = block;
    }
}
