using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// The serialised fields of a type, base class first, each class in declaration order, found once per
/// type: public fields and [SerializeField] fields that are neither [NonSerialized], read-only nor of
/// a kind we cannot save. Also holds the compiled field copier used by <c>Instantiate</c>.
/// </summary>
internal sealed class SerializedType
{
    private static readonly ConcurrentDictionary<Type, SerializedType> Types = new();
    private static readonly ConcurrentDictionary<Type, ValueShape> Shapes = new();

    private readonly Dictionary<string, SerializedMember> _byName = new(StringComparer.Ordinal);
    private Action<object, object, ObjectRemap>? _copier;
    private Func<object>? _factory;

    private SerializedType(Type type)
    {
        Type = type;
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var members = new List<SerializedMember>();
        foreach (var declaring in chain)
        {
            var fields = declaring.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Metadata order is declaration order; reflection does not promise it otherwise.
            Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in fields)
            {
                if (!IsSerialised(field)) continue;
                var shape = ShapeOf(field.FieldType);
                if (shape == ValueShape.None) continue;
                members.Add(new SerializedMember(field, shape, ElementTypeOf(field.FieldType)));
            }
        }
        Members = members;
        foreach (var member in members) _byName[member.Name] = member;
        // Short names ("sprite" for m_Sprite or _sprite) let documents name private backing fields plainly.
        foreach (var member in members)
        {
            var alias = ShortName(member.Name);
            if (alias != member.Name) _byName.TryAdd(alias, member);
        }
    }

    public Type Type { get; }

    /// <summary>The serialised fields, base class first.</summary>
    public IReadOnlyList<SerializedMember> Members { get; }

    public static SerializedType Of(Type type) => Types.GetOrAdd(type, static t => new SerializedType(t));

    /// <summary>The field a document names, by its own name or its short name; null when there is none.</summary>
    public SerializedMember? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>A new instance made by the parameterless constructor (serialisable classes, settings assets).</summary>
    public object CreateInstance()
    {
        _factory ??= Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(Type), typeof(object))).Compile();
        return _factory();
    }

    /// <summary>Copies every serialised field from <paramref name="source"/> to <paramref name="target"/>.</summary>
    public void CopyFields(object source, object target, ObjectRemap remap)
    {
        _copier ??= CompileCopier();
        _copier(source, target, remap);
    }

    /// <summary>How values of a type are copied; <see cref="ValueShape.None"/> when the type is not serialised.</summary>
    public static ValueShape ShapeOf(Type type) => Shapes.GetOrAdd(type, static t => FindShape(t, 0));

    private static bool IsSerialised(FieldInfo field)
    {
        if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute), inherit: false)) return false;
        if (field.IsPublic) return true;
        return field.IsDefined(typeof(SerializeField), inherit: false);
    }

    private static ValueShape FindShape(Type type, int depth)
    {
        if (depth > 8) return ValueShape.None;
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) return ValueShape.Plain;
        if (typeof(EngineObject).IsAssignableFrom(type)) return ValueShape.ObjectReference;
        var element = ElementTypeOf(type);
        if (element is not null)
        {
            var inner = FindShape(element, depth + 1);
            if (inner is ValueShape.Plain or ValueShape.ObjectReference or ValueShape.Nested)
                return type.IsArray ? ValueShape.Array : ValueShape.List;
            return ValueShape.None;
        }
        if (type.IsValueType)
        {
            if (type.IsGenericType || type.IsPointer || type.IsByRefLike) return ValueShape.None;
            // A struct is copied by assignment, so it may hold only plain values.
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (FindShape(field.FieldType, depth + 1) != ValueShape.Plain) return ValueShape.None;
            return ValueShape.Plain;
        }
        if (type.IsClass && !type.IsAbstract && !type.IsGenericTypeDefinition
            && (type.IsDefined(typeof(SerializableAttribute), inherit: false) || typeof(EngineEventBase).IsAssignableFrom(type))
            && type.Assembly != typeof(object).Assembly && !typeof(Delegate).IsAssignableFrom(type)
            && type.GetConstructor(Type.EmptyTypes) is not null)
            return ValueShape.Nested;
        return ValueShape.None;
    }

    private static Type? ElementTypeOf(Type type)
    {
        if (type.IsArray) return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    private static string ShortName(string name)
    {
        var trimmed = name.StartsWith("m_", StringComparison.Ordinal) ? name[2..] : name.TrimStart('_');
        if (trimmed.Length == 0) return name;
        return char.ToLowerInvariant(trimmed[0]) + trimmed[1..];
    }

    private Action<object, object, ObjectRemap> CompileCopier()
    {
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var remap = Expression.Parameter(typeof(ObjectRemap), "remap");
        var typedSource = Expression.Variable(Type, "s");
        var typedTarget = Expression.Variable(Type, "t");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, Type)),
            Expression.Assign(typedTarget, Expression.Convert(target, Type)),
        };
        foreach (var member in Members)
        {
            Expression value = Expression.Field(typedSource, member.Field);
            value = member.Shape switch
            {
                ValueShape.ObjectReference => Expression.Call(remap, ObjectRemap.RemapMethod.MakeGenericMethod(member.Type), value),
                ValueShape.Array => Expression.Call(remap, ObjectRemap.CopyArrayMethod.MakeGenericMethod(member.ElementType!), value),
                ValueShape.List => Expression.Call(remap, ObjectRemap.CopyListMethod.MakeGenericMethod(member.ElementType!), value),
                ValueShape.Nested => Expression.Call(remap, ObjectRemap.CloneNestedMethod.MakeGenericMethod(member.Type), value),
                _ => value,
            };
            body.Add(Expression.Assign(Expression.Field(typedTarget, member.Field), value));
        }
        var block = Expression.Block(new[] { typedSource, typedTarget }, body);
        return Expression.Lambda<Action<object, object, ObjectRemap>>(block, source, target, remap).Compile();
    }
}
