using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Compiled reading and writing of one property of a component type, found once per type and name and
/// shared by every animator: a public read-write property, else a serialised field (by its own or its
/// short name); a name in the "m_Color" style is also tried as "color". Plain values are floats, doubles,
/// ints (rounded) and bools (on from 0.5); vectors, colours and other structs are animated through their
/// float fields.
/// </summary>
internal abstract class PropertyAccess
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), PropertyAccess?> Cache = new();

    /// <summary>The access to <paramref name="name"/> of <paramref name="type"/>, or null when there is no such animatable value.</summary>
    public static PropertyAccess? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => Create(key.Type, key.Name));

    /// <summary>
    /// A writer of this property of <paramref name="target"/> for the members named (null: the value
    /// itself), each from its slot; fills each slot of <paramref name="defaults"/> with the member's
    /// current value. <paramref name="problem"/> says why a member does not fit; the writer drives the
    /// members that do, and is null when none does.
    /// </summary>
    public abstract PropertyWriter? CreateWriter(EngineObject target, IReadOnlyList<string?> members, IReadOnlyList<int> slots, float[] defaults, out string? problem);

    private static PropertyAccess? Create(Type type, string name)
    {
        var member = FindMember(type, name);
        if (member is null && name.Length > 2 && name.StartsWith("m_", StringComparison.Ordinal))
            member = FindMember(type, char.ToLowerInvariant(name[2]) + name[3..]);
        if (member is null) return null;
        var valueType = member is PropertyInfo property ? property.PropertyType : ((FieldInfo)member).FieldType;
        if (ScalarPropertyAccess.Fits(valueType)) return new ScalarPropertyAccess(type, member, valueType);
        if (valueType.IsValueType && !valueType.IsPrimitive && !valueType.IsEnum && !valueType.IsGenericType)
            return (PropertyAccess)Activator.CreateInstance(typeof(StructPropertyAccess<>).MakeGenericType(valueType), type, member)!;
        return null;
    }

    // The most derived public read-write property of the name, else the serialised field.
    private static MemberInfo? FindMember(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var property = t.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (property is { CanRead: true } && property.GetSetMethod() is not null && property.GetIndexParameters().Length == 0)
                return property;
        }
        return SerializedType.Of(type).Find(name)?.Field;
    }
}
