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

        switch (KindOf(type))
        {
            case DecodeKind.RecordList:
            {
                var element = ListElementType(type)!;
                var nodes = ChildrenNamed(data, ref children, key);
                var decoded = new List<object?>(nodes.Count);
                foreach (var node in nodes)
                    decoded.Add(Decode(node, element, "", null, false));
                object? array = null;
                if (!TryCastArray(decoded, element, ref array)) return null;
                return type.IsArray ? array : Activator.CreateInstance(type, array);
            }
            case DecodeKind.Dictionary:
                return DecodeDictionary(type, ChildrenNamed(data, ref children, key));
            case DecodeKind.Record:
                return DecodeRecord(data, children, type, key, defaultValue, isField);
            default:
            {
                data.Datas.TryGetValue(key, out var text);
                object? result = null;
                TryDecodeField(text ?? "", type, ref result, defaultValue);
                return result;
            }
        }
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
            instance = PlanOf(type).IsSettingsAsset
                ? ScriptableObject.CreateInstance(type)
                : Activator.CreateInstance(type)!;
        }
        catch (Exception e)
        {
            DbgManager.LE("创建实例出错:" + type + "\n" + e.Message);
            throw;
        }

        foreach (var plan in PlanOf(type).Fields)
        {
            if (plan.Reader != null && node.HasChildJsonData)
            {
                CallCustomReader(instance, type, plan, node);
                continue;
            }

            // The common plain fields: a missing or empty text keeps the constructor's value, and a
            // text that converts is stored directly; anything else takes the general road below.
            if (plan.KeepWhenEmpty || plan.StoreText != null)
            {
                if (!node.Datas.TryGetValue(plan.Key, out var text) || text.Length == 0)
                {
                    if (plan.KeepWhenEmpty) continue;
                }
                else if (plan.StoreText != null && plan.StoreText(instance, text))
                {
                    continue;
                }
            }

            object? current;
            try
            {
                current = plan.Get(instance);
            }
            catch (Exception e)
            {
                DbgManager.LE("Type:" + type + "  t:" + instance + "  Error:" + e.Message);
                current = plan.BoxedDefault;
            }

            var value = DecodeWithin(node, nodeChildren, plan.Field.FieldType, plan.Key, current, true);
            plan.Set(instance, value ?? plan.BoxedDefault);
        }
        return instance;
    }

    // A field whose "Generic" custom reader is named is left to that reader whenever the node has
    // object or array values, whether or not the reader exists or finds its key.
    private static void CallCustomReader(object instance, Type type, FieldPlan plan, CommonDataContainer node)
    {
        var method = type.GetMethod(plan.Reader!.DeserializeFunc, BindingFlags.Public | BindingFlags.Static);
        if (method != null && node.childJsonData.TryGetValue(plan.Key, out var json))
            method.Invoke(null, new object?[] { instance, plan.Field, json });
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
