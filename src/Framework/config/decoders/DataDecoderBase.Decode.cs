using System.Collections;
using System.Reflection;
using Engine;

namespace Framework;

public abstract partial class DataDecoderBase
{
    /// <summary>
    /// The shared decoding step: a record, a list of records, a dictionary or a plain value of
    /// <paramref name="_type"/> read from <paramref name="_data"/> under <paramref name="_key"/>.
    /// </summary>
    public object? Decode(CommonDataContainer _data, Type _type, string _key, object? _defuleValue, bool isField)
    {
        if (_data.isNull) return null;
        return DecodeWithin(_data, null, _type, _key, _defuleValue, isField);
    }

    // The child nodes of a container are derived once per record and shared by its fields,
    // instead of once per field: the results are the same.
    private object? DecodeWithin(CommonDataContainer data, Dictionary<string, List<CommonDataContainer>>? children,
        Type type, string key, object? defaultValue, bool isField)
    {
        if (data.isNull) return null;

        var element = ListElementType(type);
        if (element != null && IsCanDeCodeClass(element))
        {
            var nodes = ChildrenNamed(data, ref children, key);
            var decoded = new List<object?>(nodes.Count);
            foreach (var node in nodes)
                decoded.Add(Decode(node, element, "", null, false));
            object? array = null;
            if (!TryCastArray(decoded, element, ref array)) return null;
            return type.IsArray ? array : Activator.CreateInstance(type, array);
        }

        if (DictionaryTypes(type) != null)
            return DecodeDictionary(type, ChildrenNamed(data, ref children, key));

        if (type.IsClass && type != typeof(string) && type != typeof(object) && element == null)
            return DecodeRecord(data, children, type, key, defaultValue, isField);

        data.Datas.TryGetValue(key, out var text);
        object? result = null;
        TryDecodeField(text ?? "", type, ref result, defaultValue);
        return result;
    }

    private List<CommonDataContainer> ChildrenNamed(CommonDataContainer data, ref Dictionary<string, List<CommonDataContainer>>? children, string key)
    {
        children ??= DecodeChildNode(data);
        return children.TryGetValue(key, out var nodes) ? nodes : new List<CommonDataContainer>();
    }

    private object? DecodeRecord(CommonDataContainer data, Dictionary<string, List<CommonDataContainer>>? children,
        Type type, string key, object? defaultValue, bool isField)
    {
        CommonDataContainer node;
        Dictionary<string, List<CommonDataContainer>>? nodeChildren;
        if (isField)
        {
            var nodes = ChildrenNamed(data, ref children, key);
            node = nodes.Count > 0 ? nodes[0] : CommonDataContainer.Null;
            nodeChildren = null;
        }
        else
        {
            node = data;
            nodeChildren = children;
        }

        if (node == CommonDataContainer.Null) return defaultValue;
        if (node.isNull) return null;

        object instance;
        try
        {
            instance = typeof(ScriptableObject).IsAssignableFrom(type)
                ? ScriptableObject.CreateInstance(type)
                : Activator.CreateInstance(type)!;
        }
        catch (Exception e)
        {
            DbgManager.LE("创建实例出错:" + type + "\n" + e.Message);
            throw;
        }

        foreach (var (field, attribute) in GetField(type))
        {
            object? current;
            try
            {
                current = field.GetValue(instance);
            }
            catch (Exception e)
            {
                DbgManager.LE("Type:" + type + "  t:" + instance + "  Error:" + e.Message);
                current = field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null;
            }

            var fieldKey = KeyOf(field, attribute);
            if (TryCustomReader(instance, type, field, node, fieldKey)) continue;

            var value = DecodeWithin(node, nodeChildren, field.FieldType, fieldKey, current, true);
            if (value == null && field.FieldType.IsValueType) value = Activator.CreateInstance(field.FieldType);
            field.SetValue(instance, value);
        }
        return instance;
    }

    // A field whose "Generic" custom reader is named is left to that reader whenever the node has
    // object or array values, whether or not the reader exists or finds its key.
    private static bool TryCustomReader(object instance, Type type, FieldInfo field, CommonDataContainer node, string fieldKey)
    {
        var reader = LastCustomJson(field, "Generic", deserialize: true);
        if (reader == null || node.childJsonData == null || node.childJsonData.Count == 0) return false;

        var method = type.GetMethod(reader.DeserializeFunc, BindingFlags.Public | BindingFlags.Static);
        if (method != null && node.childJsonData.TryGetValue(fieldKey, out var json))
            method.Invoke(null, new object?[] { instance, field, json });
        return true;
    }

    /// <summary>The last custom-JSON mark of a member for a method whose writer (or reader) is named.</summary>
    internal static CCustomJsonAttribute? LastCustomJson(MemberInfo member, string methodName, bool deserialize)
    {
        var marks = member is Type t ? GameTools.GetAttributes<CCustomJsonAttribute>(t) : GameTools.GetAttributes<CCustomJsonAttribute>(member);
        if (marks == null) return null;
        CCustomJsonAttribute? found = null;
        foreach (var mark in marks)
        {
            var func = deserialize ? mark.DeserializeFunc : mark.SerializeFunc;
            if (mark.SerializationMethod.Contains(methodName) && !string.IsNullOrEmpty(func)) found = mark;
        }
        return found;
    }

    /// <summary>A dictionary from entry nodes with "k" and "v"; "+null" marks a null record key or value.</summary>
    public IDictionary? DecodeDictionary(Type type, List<CommonDataContainer> entries)
    {
        var dictionary = (IDictionary)Activator.CreateInstance(type)!;
        if (DictionaryTypes(type) is not var (keyType, valueType)) return dictionary;

        foreach (var entry in entries)
        {
            var children = DecodeChildNode(entry);
            object? key = ReadEntryPart(entry, children, keyType, "k", isKey: true);
            object? value = ReadEntryPart(entry, children, valueType, "v", isKey: false);

            if (key == null)
            {
                if (keyType != typeof(string)) continue;
                key = "";
            }
            // A repeated key keeps the first entry, as repeated row IDs do.
            if (!dictionary.Contains(key)) dictionary.Add(key, value);
        }
        return dictionary;
    }

    private object? ReadEntryPart(CommonDataContainer entry, Dictionary<string, List<CommonDataContainer>> children, Type partType, string name, bool isKey)
    {
        var hasText = entry.Datas.TryGetValue(name, out var text);
        if (IsCanDeCodeClass(partType))
        {
            if (hasText) return null;
            if (children.TryGetValue(name, out var nodes))
            {
                if (nodes.Count > 0) return Decode(nodes[0], partType, "", null, false);
                if (!isKey) Debug.Log("子数据数量:" + nodes.Count);
                return null;
            }
            if (!isKey) Debug.Log("无法获取子数据,子数据数量:" + children.Count);
            return null;
        }
        if (!hasText) return null;
        object? result = null;
        return TryDecodeField(text, partType, ref result, null) ? result : GetDefault(partType);
    }
}
