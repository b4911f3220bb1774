namespace Engine;

/// <summary>Marks a non-public field as saved in documents and copied by <c>Instantiate</c>, as public fields are.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SerializeField : Attribute
{
}
