namespace Framework;

/// <summary>Editor mark of a parameter member.</summary>
[AttributeUsage(AttributeTargets.All)]
public class CParamAttribute : Attribute
{
}
