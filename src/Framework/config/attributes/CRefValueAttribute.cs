namespace Framework;

/// <summary>Editor mark naming the method that supplies a member's value.</summary>
[AttributeUsage(AttributeTargets.All)]
public class CRefValueAttribute : Attribute
{
    public string methodName;

    public CRefValueAttribute(string methodName) => this.methodName = methodName;
}
