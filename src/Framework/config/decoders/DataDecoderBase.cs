using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Engine;

namespace Framework;

/// <summary>
/// Base of the table decoders. A decoder parses a table text into neutral row containers; the shared
/// <see cref="Decode"/> step then fills records from them by reflection over the fields that carry
/// <see cref="CNodeAttribute"/>. Decoding keeps its scratch state per call, so it runs on the main
/// thread and on a table-reading worker at once.
/// </summary>
public abstract partial class DataDecoderBase
{
    /// <summary>The list separator of plain-value lists.</summary>
    public const char Separator = ',';

    /// <summary>The plain types a field may hold (besides enumerations, records, lists and dictionaries of them).</summary>
    public static readonly Type[] supportTypeArray =
    {
        typeof(int), typeof(uint), typeof(float), typeof(ulong), typeof(long), typeof(short), typeof(double),
        typeof(string), typeof(bool), typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Color), typeof(object),
    };

    /// <summary>Node fields per record class, filled once per class for the run.</summary>
    public static readonly ConcurrentDictionary<Type, Dictionary<FieldInfo, CNodeAttribute>> m_AttributeFieldCache = new();

    public abstract string DataDecoderName { get; }

    /// <summary>Parses a table text into row containers; a non-empty <paramref name="idArray"/> keeps only those IDs.</summary>
    public abstract List<CommonDataContainer> LoadDataSync(string text, List<int>? idArray, bool hasID);

    /// <summary>As <see cref="LoadDataSync"/>, over several steps of a sliced routine; hands the list to <paramref name="callBack"/>.</summary>
    public abstract IEnumerator LoadDataAsync(string text, List<int>? idArray, H_Action<List<CommonDataContainer>>? callBack, bool hasID);

    /// <summary>The child nodes of a container, grouped by node name in order.</summary>
    public abstract Dictionary<string, List<CommonDataContainer>> DecodeChildNode(CommonDataContainer container);

    public abstract string Serialize(List<object> dataList, string serializationMethod);

    public abstract object? Deserialization_New(string text, Type type, bool hasID, string key, string serializationMethod);

    public abstract Dictionary<int, T> Deserialization_New<T>(string text, List<int>? idList, string serializationMethod);

    public abstract IEnumerator DeSerializationAsync_New<T>(string text, List<int>? idList, string serializationMethod, H_Action<Dictionary<int, T>>? callBack, bool hasID);

    /// <summary>A class derived from <see cref="ChildDataBase"/> or itself marked with <see cref="CNodeAttribute"/>.</summary>
    public static bool IsCanDeCodeClass(Type type)
    {
        if (!type.IsClass || type == typeof(string)) return false;
        return typeof(ChildDataBase).IsAssignableFrom(type) || type.GetCustomAttribute<CNodeAttribute>(inherit: false) != null;
    }

    /// <summary>The public instance fields of a class (base class first) that carry <see cref="CNodeAttribute"/>, cached.</summary>
    public static Dictionary<FieldInfo, CNodeAttribute> GetField(Type type)
    {
        return m_AttributeFieldCache.GetOrAdd(type, static t =>
        {
            var map = new Dictionary<FieldInfo, CNodeAttribute>();
            foreach (var field in GameTools.GetFields(t))
            {
                if (field.IsStatic) continue;
                var node = GameTools.GetAttribute<CNodeAttribute>(field);
                if (node != null) map[field] = node;
            }
            return map;
        });
    }

    /// <summary>The key a node field is stored under: its attribute's key, or its name.</summary>
    public static string KeyOf(FieldInfo field, CNodeAttribute node) => string.IsNullOrEmpty(node.Key) ? field.Name : node.Key;

    /// <summary>Whether a field type can be read: a plain type, an enumeration, a record, or lists and dictionaries of them.</summary>
    public static bool CanCast(Type type)
    {
        if (type.IsEnum || Array.IndexOf(supportTypeArray, type) >= 0 || IsCanDeCodeClass(type)) return true;
        var element = ListElementType(type);
        if (element != null) return CanCast(element);
        if (DictionaryTypes(type) is var (k, v)) return CanCast(k) && CanCast(v);
        return false;
    }

    /// <summary>The element type of an array or generic list, or null for any other type.</summary>
    public static Type? ListElementType(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    /// <summary>The key and value types of a generic dictionary, or null.</summary>
    public static (Type, Type)? DictionaryTypes(Type type)
    {
        if (!typeof(IDictionary).IsAssignableFrom(type) || !type.IsGenericType) return null;
        var args = type.GetGenericArguments();
        return args.Length == 2 ? (args[0], args[1]) : null;
    }
}
