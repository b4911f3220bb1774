namespace Framework;

/// <summary>Display name, description and help address of a record class in the table editor.</summary>
[AttributeUsage(AttributeTargets.Class)]
public class CClassNameAttribute : Attribute
{
    public string ClassName;
    public string Description;
    public string Url;

    public CClassNameAttribute(string ClassName, string Description = "", string Url = "")
    {
        this.ClassName = ClassName;
        this.Description = Description ?? "";
        this.Url = Url ?? "";
    }
}
