namespace Framework;

/// <summary>Editor group of a record class.</summary>
[AttributeUsage(AttributeTargets.Class)]
public class CGroupAttribute : Attribute
{
    public string GroupName;

    public CGroupAttribute(string GroupName) => this.GroupName = GroupName;
}
