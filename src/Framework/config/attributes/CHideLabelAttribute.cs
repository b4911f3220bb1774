namespace Framework;

/// <summary>The table editor draws the field without its label.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class CHideLabelAttribute : Attribute
{
}
