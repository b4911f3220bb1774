using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Framework;

/// <summary>
/// Base of the record decoders: a decoder parses a table text into <see cref="CommonDataContainer"/>s, and
/// the shared step here fills records from them by reflection over their <see cref="CNodeAttribute"/> fields.
/// </summary>
public abstract class DataDecoderBase
{
    /// <summary>The list separator of plain-value lists.</summary>
    public const char Separator = ',';

    private static readonly ConcurrentDictionary<Type, Dictionary<FieldInfo, CNodeAttribute>> m_AttributeFieldCache = new();

    /// <summary>The name the registry knows this decoder by.</summary>
    public abstract string DataDecoderName { get; }

    /// <summary>Parses a table text into rows; with <paramref name="idArray"/> set only those IDs are kept.</summary>
    public abstract List<CommonDataContainer> LoadDataSync(string text, List<int>? idArray, bool hasID);

    /// <summary>The child nodes of a container, grouped by node name in order.</summary>
    public abstract Dictionary<string, List<CommonDataContainer>> DecodeChildNode(CommonDataContainer container);

    /// <summary>The first row of <paramref name="text"/> decoded as <paramref name="type"/>; null when there are no rows.</summary>
    public object? DeSerialize_Old(string text, Type type, bool hasID, string key)
    {
        var rows = LoadDataSync(text, null, hasID);
        return rows.Count == 0 ? null : Decode(rows[0], type, key, null, false);
    }

    /// <summary>A decodable class: derived from <see cref="ChildDataBase"/> or carrying <see cref="CNodeAttribute"/> itself.</summary>
    public static bool IsCanDeCodeClass(Type type) =>
        type.IsClass && type != typeof(string) &&
        (typeof(ChildDataBase).IsAssignableFrom(type) || type.GetCustomAttribute<CNodeAttribute>(inherit: false) != null);

    /// <summary>The public instance fields of <paramref name="type"/> that carry <see cref="CNodeAttribute"/>, base class first.</summary>
    public static Dictionary<FieldInfo, CNodeAttribute> GetField(Type type) =>
        m_AttributeFieldCache.GetOrAdd(type, static t =>
        {
            var chain = new List<Type>();
            for (var c = t; c != null && c != typeof(object); c = c.BaseType) chain.Insert(0, c);
            var fields = new Dictionary<FieldInfo, CNodeAttribute>();
            foreach (var c in chain)
            {
                foreach (var f in c.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                {
                    if (f.GetCustomAttribute<CNodeAttribute>() is { } attr) fields[f] = attr;
                }
            }
            return fields;
        });

    /// <summary>Fills a value of <paramref name="_type"/> from a container: records, lists of records, dictionaries and plain values.</summary>
    public object? Decode(CommonDataContainer _data, Type _type, string _key, object? _defuleValue, bool isField)
    {
        if (_data.isNull) return null;
        var children = DecodeChildNode(_data);
        var list = children.TryGetValue(_key, out var found) ? found : new List<CommonDataContainer>();

        var element = ListElement(_type);
        if (element != null && IsCanDeCodeClass(element))
        {
            var items = Array.CreateInstance(element, list.Count);
            for (var i = 0; i < list.Count; i++) items.SetValue(Decode(list[i], element, "", null, false), i);
            return _type.IsArray ? items : Activator.CreateInstance(_type, items);
        }
        if (DictionaryTypes(_type) != null) return DecodeDictionary(_type, list);
        if (_type.IsClass && _type != typeof(string) && element == null)
        {
            var node = isField ? (list.Count > 0 ? list[0] : CommonDataContainer.Null) : _data;
            if (node == CommonDataContainer.Null) return _defuleValue;
            if (node.isNull) return null;
            object instance;
            try
            {
                instance = typeof(Engine.ScriptableObject).IsAssignableFrom(_type)
                    ? Engine.ScriptableObject.CreateInstance(_type)
                    : Activator.CreateInstance(_type)!;
            }
            catch (Exception e)
            {
                DbgManager.LE("创建实例出错:" + _type + "\n" + e);
                throw;
            }
            foreach (var (field, attr) in GetField(_type))
            {
                var current = field.GetValue(instance);
                var k = string.IsNullOrEmpty(attr.Key) ? field.Name : attr.Key;
                var value = Decode(node, field.FieldType, k, current, true);
                field.SetValue(instance, value ?? (field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null));
            }
            return instance;
        }
        var text = _data.Datas.TryGetValue(_key, out var t) ? t : "";
        TryDecodeField(text, _type, out var result, _defuleValue);
        return result;
    }

    /// <summary>Builds a dictionary from entry nodes with "k" and "v"; a missing key is the empty text for text keys, else the entry is skipped.</summary>
    public object DecodeDictionary(Type type, List<CommonDataContainer> entries)
    {
        var dic = (IDictionary)Activator.CreateInstance(type)!;
        if (DictionaryTypes(type) is not var (keyType, valueType)) return dic;
        foreach (var entry in entries)
        {
            var c = DecodeChildNode(entry);
            var key = Side(entry, c, "k", keyType);
            var value = Side(entry, c, "v", valueType);
            if (key == null)
            {
                if (keyType != typeof(string)) continue;
                key = "";
            }
            dic[key] = value;
        }
        return dic;
    }

    private object? Side(CommonDataContainer entry, Dictionary<string, List<CommonDataContainer>> c, string name, Type type)
    {
        var hasText = entry.Datas.TryGetValue(name, out var text);
        if (IsCanDeCodeClass(type))
        {
            if (hasText || !c.TryGetValue(name, out var nodes) || nodes.Count == 0) return null;
            return Decode(nodes[0], type, "", null, false);
        }
        if (!hasText) return null;
        return TryDecodeField(text, type, out var value, null) ? value : GetDefault(type);
    }

    /// <summary>Converts one text to <paramref name="_type"/>; an empty text gives <paramref name="_defuleValue"/>.</summary>
    public static bool TryDecodeField(object? _value, Type _type, out object? _field, object? _defuleValue)
    {
        var text = _value as string ?? "";
        var element = ListElement(_type);
        if (text.Length == 0 && element == null)
        {
            _field = _defuleValue ?? (_type.IsValueType ? Activator.CreateInstance(_type) : null);
            return true;
        }
        try
        {
            if (element != null)
            {
                var pieces = Separation(text, Separator, element);
                var array = Array.CreateInstance(element, pieces.Count);
                for (var i = 0; i < pieces.Count; i++) array.SetValue(pieces[i], i);
                _field = _type.IsArray ? array : Activator.CreateInstance(_type, array);
                return true;
            }
            _field = ConvertPlain(text, _type);
            return true;
        }
        catch (Exception e)
        {
            DbgManager.LogErrorFormat("转换类型失败!在将[Type:{0},Value:{1}]转换为[Type:{2}]的时候出现错误.\n{3}",
                _value?.GetType().Name ?? "null", _value ?? "null", _type, e);
            _field = null;
            return false;
        }
    }

    /// <summary>Splits a list text at <paramref name="_separator"/>, skipping empty pieces and pieces that do not convert.</summary>
    public static List<object?> Separation(string _import, char _separator, Type type)
    {
        var result = new List<object?>();
        foreach (var piece in _import.Split(_separator))
        {
            if (piece.Length == 0) continue;
            try { result.Add(ConvertPlain(piece, type)); }
            catch (Exception e)
            {
                DbgManager.LogErrorFormat("转换类型失败!在将[Type:{0},Value:{1}]转换为[Type:{2}]的时候出现错误.\n{3}", "String", piece, type, e);
            }
        }
        return result;
    }

    /// <summary>A value type's default, the empty text for text, null otherwise.</summary>
    public static object? GetDefault(Type type) =>
        type == typeof(string) ? "" : type.IsValueType ? Activator.CreateInstance(type) : null;

    private static object ConvertPlain(string text, Type type)
    {
        if (type == typeof(string) || type == typeof(object)) return text;
        if (type.IsEnum) return Enum.Parse(type, text, ignoreCase: false);
        if (type == typeof(bool)) return bool.Parse(text);
        return Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
    }

    // The element type of an array or generic list, or null.
    private static Type? ListElement(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    private static (Type Key, Type Value)? DictionaryTypes(Type type)
    {
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(Dictionary<,>)) return null;
        var args = type.GetGenericArguments();
        return (args[0], args[1]);
    }
}
