namespace Engine;

/// <summary>Base of the attributes that editor tools use to draw a field in a custom way.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public abstract class PropertyAttribute : Attribute
{
    /// <summary>Draw order among several drawer attributes of one field.</summary>
    public int order { get; set; }
}
