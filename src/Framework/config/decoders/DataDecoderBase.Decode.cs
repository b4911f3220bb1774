using System.Collections;
using System.Reflection;
using System.Text.Json;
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
        Dictionary<string, List<CommonDataContainer>>? children = null;
        return DecodeWithin(_data, ref children, _type, _key, _defuleValue, isField);
    }

    /// <summary>Whether a type decodes as a record (a class that is neither text, the object type, nor a list or dictionary).</summary>
    internal static bool DecodesAsRecord(Type type) => RecordPlan.KindOf(type) == DecodeKind.Record;

    /// <summary>A record from the row object at the start of a tape; none for a row that stands for a null record.</summary>
    internal object? DecodeRow(JsonRows.RowTokens tape, RecordPlan plan)
    {
        if ((tape[0].Marks & JsonRows.RowTokens.Marks.IsNull) != 0) return null;
        var row = new TapeRow(tape, 0, 0);
        return DecodeFields(ref row, plan);
    }

    // The child nodes of a container are derived once per record and shared by its fields: the results
    // are those of deriving them for each field.
    private object? DecodeWithin(CommonDataContainer data, ref Dictionary<string, List<CommonDataContainer>>? children,
        Type type, string key, object? defaultValue, bool isField)
    {
        if (data.isNull) return null;

        switch (RecordPlan.KindOf(type))
        {
            case DecodeKind.RecordList:
            {
                var element = ListElementType(type)!;
                var nodes = ChildrenNamed(data, ref children, key);
                var decoded = new List<object?>(nodes.Count);
                foreach (var node in nodes)
                    decoded.Add(Decode(node, element, "", null, false));
                return ListOf(type, element, decoded, null);
            }
            case DecodeKind.Dictionary:
                return DecodeDictionary(type, ChildrenNamed(data, ref children, key));
            case DecodeKind.Record:
            {
                CommonDataContainer node;
                if (isField)
                {
                    var nodes = ChildrenNamed(data, ref children, key);
                    node = nodes.Count > 0 ? nodes[0] : CommonDataContainer.Null;
                }
                else
                {
                    node = data;
                }
                // A missing nested record keeps the field's value.
                if (node == CommonDataContainer.Null) return defaultValue;
                if (node.isNull) return null;
                var row = new ContainerRow(node);
                return DecodeFields(ref row, RecordPlan.Of(type));
            }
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

    // The decoded elements copied into an array of the element class; a list is made from that array.
    private static object? ListOf(Type type, Type element, List<object?> decoded, FieldPlan? plan)
    {
        object? array = null;
        if (!TryCastArray(decoded, element, ref array)) return null;
        if (type.IsArray) return array;
        return plan?.MakeList != null ? plan.MakeList((Array)array!) : Activator.CreateInstance(type, array);
    }

    /// <summary>
    /// The one loop over a record's node fields, whatever the row was read into: a custom reader takes its
    /// field when the row has object or array values; the row fills what it can read in place; everything
    /// else takes the general road through the row's container.
    /// </summary>
    private object DecodeFields<TRow>(ref TRow row, RecordPlan recordPlan) where TRow : struct, IRowValues
    {
        var instance = recordPlan.NewInstance();
        Dictionary<string, List<CommonDataContainer>>? children = null;
        foreach (var plan in recordPlan.Fields)
        {
            if (plan.Reader != null && row.HasChildValues)
            {
                CallCustomReader(instance, recordPlan.Type, plan, row.Container(forPlain: false));
                continue;
            }
            if (row.TryStore(this, plan, instance)) continue;

            object? current;
            try
            {
                current = plan.Get(instance);
            }
            catch (Exception e)
            {
                DbgManager.LE($"Type:{recordPlan.Type}  t:{instance}  Error:{e.Message}");
                current = plan.BoxedDefault;
            }
            var value = DecodeWithin(row.Container(forPlain: plan.Kind == DecodeKind.Plain), ref children, plan.Field.FieldType, plan.Key, current, true);
            plan.Set(instance, value ?? plan.BoxedDefault);
        }
        return instance;
    }

    /// <summary>A row as the field loop reads it.</summary>
    private interface IRowValues
    {
        bool HasChildValues { get; }

        /// <summary>Fills the field from the row's own values when it can; false leaves it to the general road.</summary>
        bool TryStore(DataDecoderBase decoder, FieldPlan plan, object instance);

        /// <summary>The row as a container, with its plain texts when a plain field needs them.</summary>
        CommonDataContainer Container(bool forPlain);
    }

    /// <summary>A row already parsed into a container (XML rows, child nodes, containers handed in).</summary>
    private readonly struct ContainerRow(CommonDataContainer data) : IRowValues
    {
        public bool HasChildValues => data.HasChildJsonData;

        // The common plain fields: a missing or empty text keeps the constructor's value, and a text that
        // converts is stored directly.
        public bool TryStore(DataDecoderBase decoder, FieldPlan plan, object instance)
        {
            if (!plan.KeepWhenEmpty && plan.StoreText == null) return false;
            if (!data.Datas.TryGetValue(plan.Key, out var text) || text.Length == 0) return plan.KeepWhenEmpty;
            return plan.StoreText != null && plan.StoreText(instance, text);
        }

        public CommonDataContainer Container(bool forPlain) => data;
    }

    /// <summary>
    /// An object on the reader's tape (a row or an object nested in one): plain values are stored straight
    /// from their bytes, nested records and lists of records read from the tape, with the results of
    /// reading them through the row's container; that container is made only for a field that needs it.
    /// </summary>
    private struct TapeRow(JsonRows.RowTokens tape, int index, int depth) : IRowValues
    {
        private CommonDataContainer? _container;
        private bool _textsFilled;

        public readonly bool HasChildValues => (tape[index].Marks & JsonRows.RowTokens.Marks.HasChildValues) != 0;

        public bool TryStore(DataDecoderBase decoder, FieldPlan plan, object instance)
        {
            var at = tape.Find(index, plan.Id, plan.Key);
            if (plan.KeepWhenEmpty || plan.StoreText != null)
            {
                string? text = null;
                if (at >= 0)
                {
                    ref var token = ref tape[at];
                    switch (token.Kind)
                    {
                        case JsonTokenType.Number:
                            if (StoreNumber(plan, instance, tape.Span(token), isText: false)) return true;
                            text = tape.TextOf(at);
                            break;
                        case JsonTokenType.True or JsonTokenType.False when plan.Stored == FieldPlan.StoredAs.Boolean:
                            plan.SetBoolean!(instance, token.Kind == JsonTokenType.True);
                            return true;
                        case JsonTokenType.String when plan.Stored == FieldPlan.StoredAs.String:
                            text = tape.TextOf(at)!;
                            if (text.Length > 0) plan.SetString!(instance, text);
                            return true;
                        case JsonTokenType.String when token.Text == null && StoreNumber(plan, instance, tape.Span(token), isText: true):
                            return true;
                        case JsonTokenType.String when token.Text == null && plan.StoreUtf8 != null && plan.StoreUtf8(instance, tape.Span(token)):
                            return true;
                        case JsonTokenType.String or JsonTokenType.True or JsonTokenType.False:
                            text = tape.TextOf(at);
                            break;
                    }
                }
                if (string.IsNullOrEmpty(text))
                {
                    if (plan.KeepWhenEmpty) return true;
                }
                else if (plan.StoreText != null && plan.StoreText(instance, text))
                {
                    return true;
                }
            }

            // Child rows are read from the tape only when the container road could read them all: an array
            // value that holds something other than objects fails that road, and so the read.
            if ((tape[index].Marks & JsonRows.RowTokens.Marks.ChildrenAreRows) == 0) return false;
            if (plan.Kind == DecodeKind.Record)
            {
                var node = at < 0 ? -1 : tape[at].Kind switch
                {
                    JsonTokenType.StartObject => at,
                    JsonTokenType.StartArray => tape.FirstRow(at),
                    _ => -1,
                };
                // No nested row: the field keeps its value.
                if (node >= 0) plan.Set(instance, NestedRecord(decoder, node, plan.NestedPlan) ?? plan.BoxedDefault);
                return true;
            }
            if (plan.Kind == DecodeKind.RecordList && plan.ElementIsRecord)
            {
                var decoded = new List<object?>();
                if (at >= 0 && tape[at].Kind == JsonTokenType.StartObject)
                {
                    decoded.Add(NestedRecord(decoder, at, plan.NestedPlan));
                }
                else if (at >= 0 && tape[at].Kind == JsonTokenType.StartArray)
                {
                    for (var j = at + 1; j < tape[at].End; j = tape[j].End)
                        if ((tape[j].Marks & JsonRows.RowTokens.Marks.Header) == 0)
                            decoded.Add(NestedRecord(decoder, j, plan.NestedPlan));
                }
                plan.Set(instance, ListOf(plan.Field.FieldType, plan.Element!, decoded, plan) ?? plan.BoxedDefault);
                return true;
            }
            return false;
        }

        // A JSON number, or a number written as a text (read from its bytes as the text road reads the text).
        private static bool StoreNumber(FieldPlan plan, object instance, ReadOnlySpan<byte> raw, bool isText)
        {
            switch (plan.Stored)
            {
                case FieldPlan.StoredAs.Int32:
                    if (!(isText ? FieldPlan.ParseInt(raw, out var i) : JsonRows.TryInt32(raw, out i))) return false;
                    plan.SetInt32!(instance, i);
                    return true;
                case FieldPlan.StoredAs.Int64:
                    if (!(isText ? FieldPlan.ParseLong(raw, out var l) : JsonRows.TryInt64(raw, out l))) return false;
                    plan.SetInt64!(instance, l);
                    return true;
                case FieldPlan.StoredAs.Single:
                    // A token only when its double is a float, as every float the writer widens is.
                    float f;
                    if (isText ? !FieldPlan.ParseFloat(raw, out f) : !JsonRows.TryDouble(raw, out var wide) || (double)(f = (float)wide) != wide) return false;
                    plan.SetSingle!(instance, f);
                    return true;
                case FieldPlan.StoredAs.Double:
                    if (!(isText ? FieldPlan.ParseDouble(raw, out var d) : JsonRows.TryDouble(raw, out d))) return false;
                    plan.SetDouble!(instance, d);
                    return true;
                default:
                    return false;
            }
        }

        private readonly object? NestedRecord(DataDecoderBase decoder, int node, RecordPlan plan)
        {
            if ((tape[node].Marks & JsonRows.RowTokens.Marks.IsNull) != 0) return null;
            var nested = new TapeRow(tape, node, depth + 1);
            return decoder.DecodeFields(ref nested, plan);
        }

        public CommonDataContainer Container(bool forPlain)
        {
            _container ??= tape.ToContainer(index, index == 0 ? "" : tape[index].Name ?? "", tape.TextsAt(depth), withTexts: false);
            if (forPlain && !_textsFilled)
            {
                tape.FillTexts(index, _container.Value.Datas);
                _textsFilled = true;
            }
            return _container.Value;
        }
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
                if (!isKey) Debug.Log($"子数据数量:{nodes.Count}");
                return null;
            }
            if (!isKey) Debug.Log($"无法获取子数据,子数据数量:{children.Count}");
            return null;
        }
        if (!hasText) return null;
        object? result = null;
        return TryDecodeField(text, partType, ref result, null) ? result : GetDefault(partType);
    }
}
