using Engine;

namespace Framework;

/// <summary>Collection, component, animator-state and type helpers; the extensions that play sound live with the sound module in game/.</summary>
public static partial class ExtensionClass
{
    /// <summary>Sets <paramref name="dic"/>[<paramref name="key"/>] = <paramref name="value"/>, adding or replacing.</summary>
    public static void TryAdd<Key, Value>(this Dictionary<Key, Value> dic, Key key, Value value) where Key : notnull => dic[key] = value;

    /// <summary>Adds <paramref name="value"/> to the set unless it is already in it.</summary>
    public static void TryAdd<Value>(this HashSet<Value> hashSet, Value value) => hashSet.Add(value);

    /// <summary>A new array: the items of <paramref name="thisArray"/> followed by <paramref name="theNeedle"/>.</summary>
    public static T[] AddItem<T>(this T[] thisArray, T theNeedle)
    {
        var result = new T[thisArray.Length + 1];
        thisArray.CopyTo(result, 0);
        result[^1] = theNeedle;
        return result;
    }

    /// <summary>Whether some element equals <paramref name="theNeedle"/> by the needle's own equality.</summary>
    public static bool ContainsItem<T>(this T[] theList, T theNeedle)
    {
        ArgumentNullException.ThrowIfNull(theNeedle);
        foreach (var item in theList)
        {
            if (theNeedle.Equals(item)) return true;
        }
        return false;
    }

    /// <summary>The component of type T on the object, added when it has none.</summary>
    public static T GetOrAdd<T>(this GameObject obj) where T : Component => obj.GetComponent<T>() ?? obj.AddComponent<T>();

    /// <summary>The component of type T on the transform's object, added when it has none.</summary>
    public static T GetOrAdd<T>(this Transform obj) where T : Component => obj.gameObject.GetOrAdd<T>();

    /// <summary>The component of <paramref name="type"/> on the transform's object, added when it has none.</summary>
    public static Component? GetOrAdd(this Transform obj, Type type) => obj.gameObject.GetOrAdd(type);

    /// <summary>The component of <paramref name="type"/> on the object, added when it has none.</summary>
    public static Component? GetOrAdd(this GameObject obj, Type type) => obj.GetComponent(type) ?? obj.AddComponent(type);

    /// <summary>Whether the animator state carries the tag of hash <paramref name="tagHash"/>.</summary>
    public static bool HIsTag(this AnimatorStateInfo state, int tagHash) => state.tagHash == tagHash;

    /// <summary>Whether the animator state's short name or full path ("Layer.State") has the hash <paramref name="nameHash"/>.</summary>
    public static bool HIsName(this AnimatorStateInfo state, int nameHash) => state.shortNameHash == nameHash || state.fullPathHash == nameHash;

    /// <summary>True for an array type, or a generic type of one type argument that is a non-generic list.</summary>
    public static bool IsIList(this Type type) =>
        type.IsArray || (type.IsGenericType && type.GetGenericArguments().Length == 1 && typeof(System.Collections.IList).IsAssignableFrom(type));

    /// <summary>As <see cref="IsIList(Type)"/>, and gives the element type or the single type argument.</summary>
    public static bool IsIList(this Type type, ref Type? elementType)
    {
        if (type.IsArray)
        {
            elementType = type.GetElementType();
            return true;
        }
        if (!type.IsIList()) return false;
        elementType = type.GetGenericArguments()[0];
        return true;
    }

    /// <summary>Whether <paramref name="type"/> is a generic dictionary of two type parameters.</summary>
    public static bool IsDictionary(this Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>);

    /// <summary>The key and value types of a generic dictionary type; false, leaving them unset, for any other type.</summary>
    public static bool GetDictionaryKeyValueType(this Type type, ref Type? key, ref Type? value)
    {
        if (!type.IsDictionary()) return false;
        var arguments = type.GetGenericArguments();
        key = arguments[0];
        value = arguments[1];
        return true;
    }
}
