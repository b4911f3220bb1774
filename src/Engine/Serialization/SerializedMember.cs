using System.Reflection;

namespace Engine;

/// <summary>One serialised field of a type: its name in documents and how its value is copied.</summary>
internal sealed class SerializedMember
{
    public SerializedMember(FieldInfo field, ValueShape shape, Type? elementType)
    {
        Field = field;
        Shape = shape;
        ElementType = elementType;
    }

    public FieldInfo Field { get; }

    public string Name => Field.Name;

    public Type Type => Field.FieldType;

    public ValueShape Shape { get; }

    /// <summary>Element type of an array or list field.</summary>
    public Type? ElementType { get; }

    public override string ToString() => $"{Field.DeclaringType?.Name}.{Name} ({Shape})";
}
