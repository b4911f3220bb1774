namespace Framework;

/// <summary>The table editor leaves the class out of its lists.</summary>
[AttributeUsage(AttributeTargets.Class)]
public class CIgnoreClassAttribute : Attribute
{
}
