namespace Framework;

/// <summary>The description text of an enumeration member.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class EnumDescAttribute : Attribute
{
    public string Desc;

    public EnumDescAttribute(string desc) => Desc = desc;
}
