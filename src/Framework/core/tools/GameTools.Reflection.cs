using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Framework;

public static partial class GameTools
{
    /// <summary>Name of the assembly that holds the framework's and the game's own classes.</summary>
    private const string GameCodeAssemblyName = "Framework";

    private static Assembly? m_Ass;

    // The configuration tables fill these from the main thread and from the worker of an asynchronous read,
    // so they are concurrent maps; an entry, once published, is never changed.
    private static readonly ConcurrentDictionary<Type, List<Type>> childTypeCache = new();
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> fieldCache = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsCache = new();
    private static readonly ConcurrentDictionary<Type, Dictionary<string, PropertyInfo>> propertyCache = new();
    private static readonly ConcurrentDictionary<Type, PropertyInfo[]> propertysCache = new();
    private static readonly ConcurrentDictionary<Type, ConcurrentDictionary<Type, Dictionary<string, IList>>> attributeCache = new();

    /// <summary>The game code module, loaded by name on first use and kept.</summary>
    public static Assembly ass => m_Ass ??= Assembly.Load(GameCodeAssemblyName);

    /// <summary>A new instance of the game code's type of that full name; none (logged) when there is no such type.</summary>
    public static object? CreatInstance(string typeName) => CreatInstance(typeName, null);

    /// <summary>A new instance of the game code's type of that full name, made with <paramref name="args"/>.</summary>
    public static object? CreatInstance(string typeName, object?[]? args)
    {
        var type = FindGameType(typeName, nameof(CreatInstance));
        if (type == null) return null;
        try
        {
            return Activator.CreateInstance(type, args);
        }
        catch (Exception e) when (e is MissingMethodException or MemberAccessException or ArgumentException or TargetInvocationException)
        {
            DbgManager.LogError($"CreatInstance {typeName} Error:{(e.InnerException ?? e).Message}");
            return null;
        }
    }

    /// <summary>The member of enumeration <paramref name="type"/> named by the text of <paramref name="value"/>; none (logged) when it names none.</summary>
    public static object? ToEnum(Type type, object value)
    {
        if (type == null || !type.IsEnum)
        {
            DbgManager.LogError($"ToEnum Error: not an enumeration type:{type}");
            return null;
        }
        if (Enum.TryParse(type, value?.ToString(), false, out var result)) return result;
        DbgManager.LogError($"ToEnum Error: {type.FullName} has no member {value}");
        return null;
    }

    /// <summary>The member of the game code's enumeration of that full name named by the text of <paramref name="value"/>.</summary>
    public static object? ToEnum(string typeName, object value)
    {
        var type = FindGameType(typeName, nameof(ToEnum));
        return type == null ? null : ToEnum(type, value);
    }

    private static Type? FindGameType(string typeName, string caller)
    {
        var type = string.IsNullOrEmpty(typeName) ? null : ass.GetType(typeName);
        if (type == null) DbgManager.LogError($"{caller} Error: no type named {typeName}");
        return type;
    }

    /// <summary>
    /// Every type of the assembly assignable to <paramref name="baseType"/> (itself included), abstract ones only
    /// with <paramref name="addAbstract"/>. Cached under the base type alone: later calls get the first list.
    /// </summary>
    public static List<Type> GetChildTypes(Assembly assembly, Type baseType, bool addAbstract)
    {
        if (childTypeCache.TryGetValue(baseType, out var cached)) return cached;
        var list = assembly.GetTypes().Where(t => baseType.IsAssignableFrom(t) && (addAbstract || !t.IsAbstract)).ToList();
        return childTypeCache.GetOrAdd(baseType, list);
    }

    /// <summary>Every concrete type of the assembly assignable to <typeparamref name="T"/> that passes <paramref name="where"/>, in the assembly's order.</summary>
    public static List<Type> GetAssignableType<T>(Assembly assembly, WhereTypePass<Type>? where = null)
    {
        var result = new List<Type>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(T).IsAssignableFrom(type)) continue;
            if (where == null || where(type)) result.Add(type);
        }
        return result;
    }

    /// <summary>One new instance of every concrete type of the assembly assignable to <typeparamref name="T"/>, kept when <paramref name="where"/> passes it.</summary>
    public static List<T> GetAssignableTypeInstance<T>(Assembly assembly, WhereTypePass<T>? where = null)
    {
        var result = new List<T>();
        foreach (var type in GetAssignableType<T>(assembly))
        {
            T instance;
            try
            {
                instance = (T)assembly.CreateInstance(type.FullName!)!;
            }
            catch (Exception e)
            {
                // One class that cannot be made must not cost the registry the others.
                DbgManager.LogError($"CreatInstance {type.FullName} Error:{(e.InnerException ?? e).Message}");
                continue;
            }
            if (where == null || where(instance)) result.Add(instance);
        }
        return result;
    }

    /// <summary>The public field of that name, cached; none when there is none.</summary>
    public static FieldInfo? GetField(Type type, string name)
    {
        // The name map is published after the array, so another thread may have put the array in but not yet
        // the map: build the map here then, rather than expect it.
        if (!fieldCache.TryGetValue(type, out var map))
            map = fieldCache.GetOrAdd(type, t => FirstByName(GetFields(t), f => f.Name));
        return name != null && map.TryGetValue(name, out var field) ? field : null;
    }

    /// <summary>
    /// The public fields, cached: instance fields of the most basic class first, then of each derived class, each
    /// in declaration order, with the type's own public static fields in their declaration place.
    /// </summary>
    public static FieldInfo[] GetFields(Type type)
    {
        if (fieldsCache.TryGetValue(type, out var cached)) return cached;
        var fields = InDeclarationOrder(type, t => t.GetFields(DeclaredPublic(t == type)));
        fields = fieldsCache.GetOrAdd(type, fields);
        fieldCache.GetOrAdd(type, _ => FirstByName(fields, f => f.Name));
        return fields;
    }

    /// <summary>The public properties, cached, in the order of <see cref="GetFields"/>.</summary>
    public static PropertyInfo[] GetPropertys(Type type)
    {
        if (propertysCache.TryGetValue(type, out var cached)) return cached;
        var properties = InDeclarationOrder(type, t => t.GetProperties(DeclaredPublic(t == type)));
        properties = propertysCache.GetOrAdd(type, properties);
        propertyCache.GetOrAdd(type, _ => FirstByName(properties, p => p.Name));
        return properties;
    }

    /// <summary>The public property of that name, cached; none when there is none.</summary>
    public static PropertyInfo? GetProperty(Type type, string name)
    {
        if (!propertyCache.TryGetValue(type, out var map))
            map = propertyCache.GetOrAdd(type, t => FirstByName(GetPropertys(t), p => p.Name));
        return name != null && map.TryGetValue(name, out var property) ? property : null;
    }

    private static BindingFlags DeclaredPublic(bool withStatic) =>
        BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly | (withStatic ? BindingFlags.Static : 0);

    private static TMember[] InDeclarationOrder<TMember>(Type type, Func<Type, TMember[]> declaredAt) where TMember : MemberInfo
    {
        var levels = new List<Type>();
        for (var t = type; t != null; t = t.BaseType) levels.Add(t);
        var result = new List<TMember>();
        for (var i = levels.Count - 1; i >= 0; i--)
        {
            // Metadata tokens follow the order of declaration in the source.
            result.AddRange(declaredAt(levels[i]).OrderBy(m => m.MetadataToken));
        }
        return result.ToArray();
    }

    private static Dictionary<string, TMember> FirstByName<TMember>(TMember[] members, Func<TMember, string> name)
    {
        var map = new Dictionary<string, TMember>(members.Length, StringComparer.Ordinal);
        foreach (var member in members) map.TryAdd(name(member), member);
        return map;
    }

    /// <summary>
    /// The <typeparamref name="T"/> attributes of a type, field or property from the cache (empty when it has
    /// none); none for any other member. A type's entry holds its own attributes and those of its fields and properties.
    /// </summary>
    public static List<T>? GetAttributes<T>(MemberInfo member) where T : Attribute
    {
        if (member == null) return null;
        var byOwner = attributeCache.GetOrAdd(typeof(T), _ => new ConcurrentDictionary<Type, Dictionary<string, IList>>());
        var owner = member as Type ?? member.ReflectedType;
        if (owner == null) return null;
        if (!byOwner.TryGetValue(owner, out var entry)) entry = byOwner.GetOrAdd(owner, BuildAttributeEntry<T>(owner));
        return entry.TryGetValue(AttributeKey(member), out var list) ? (List<T>)list : null;
    }

    /// <summary>The first <typeparamref name="T"/> attribute of the member, or none.</summary>
    public static T? GetAttribute<T>(MemberInfo member) where T : Attribute
    {
        var list = GetAttributes<T>(member);
        return list == null || list.Count == 0 ? null : list[0];
    }

    private static Dictionary<string, IList> BuildAttributeEntry<T>(Type owner) where T : Attribute
    {
        var entry = new Dictionary<string, IList>(StringComparer.Ordinal)
        {
            ["0T_" + owner.Name] = owner.GetCustomAttributes(typeof(T), true).Cast<T>().ToList(),
        };
        foreach (var field in GetFields(owner))
            entry.TryAdd("0F_" + field.Name, field.GetCustomAttributes(typeof(T), false).Cast<T>().ToList());
        foreach (var property in GetPropertys(owner))
            entry.TryAdd("0P_" + property.Name, property.GetCustomAttributes(typeof(T), false).Cast<T>().ToList());
        return entry;
    }

    private static string AttributeKey(MemberInfo member) => member switch
    {
        Type type => "0T_" + type.Name,
        FieldInfo field => "0F_" + field.Name,
        PropertyInfo property => "0P_" + property.Name,
        _ => member.Name,
    };

    /// <summary>Writes the field of <paramref name="target"/>; a boxed value type is changed in place.</summary>
    public static void SetValue(FieldInfo field, ref object target, object? value) => field.SetValue(target, value);

    /// <summary>Writes the property of <paramref name="target"/>; a boxed value type is changed in place.</summary>
    public static void SetValue(PropertyInfo property, ref object target, object? value) => property.SetValue(target, value);

    /// <summary>Writes a field or property of <paramref name="target"/>; any other or an absent member is ignored.</summary>
    public static void SetValue(MemberInfo member, ref object target, object? value)
    {
        switch (member)
        {
            case FieldInfo field: field.SetValue(target, value); break;
            case PropertyInfo property: property.SetValue(target, value); break;
        }
    }

    /// <summary>Reads a field or property of <paramref name="target"/>; none for any other or an absent member.</summary>
    public static object? GetValue(MemberInfo member, object target) => member switch
    {
        FieldInfo field => field.GetValue(target),
        PropertyInfo property => property.GetValue(target),
        _ => null,
    };

    /// <summary>Reads a field or property as <typeparamref name="T"/>; fails when the value is of another type.</summary>
    public static T GetValue<T>(MemberInfo member, object target) => (T)GetValue(member, target)!;

    /// <summary>The display text of an enumeration value from its members' <see cref="EnumDescAttribute"/>s, "|"-joined.</summary>
    public static string GetEnumDescription(Enum value)
    {
        if (value == null)
        {
            DbgManager.LogError("GetEnumDescription Error: no value");
            return string.Empty;
        }
        var text = value.ToString();
        if (text == "0") return "无";
        if (text == "-1") return "所有";

        var names = text.Replace(", ", "|").Split('|');
        var type = value.GetType();
        var descriptions = new System.Text.StringBuilder();
        for (var i = 0; i < names.Length; i++)
        {
            var field = GetField(type, names[i]);
            if (field == null) continue;
            var attribute = GetAttribute<EnumDescAttribute>(field);
            if (attribute == null) return string.Join("|", names);
            if (i > 0) descriptions.Append('|');
            descriptions.Append(attribute.Desc);
        }
        return descriptions.ToString();
    }
}
