namespace Engine;

/// <summary>Components of these types are added first whenever the marked component is added.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponent : Attribute
{
    public RequireComponent(Type requiredComponent) => Types = new[] { requiredComponent };

    public RequireComponent(Type requiredComponent, Type requiredComponent2) => Types = new[] { requiredComponent, requiredComponent2 };

    public RequireComponent(Type requiredComponent, Type requiredComponent2, Type requiredComponent3) =>
        Types = new[] { requiredComponent, requiredComponent2, requiredComponent3 };

    public Type[] Types { get; }
}
