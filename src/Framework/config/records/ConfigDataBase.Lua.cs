/*
 * Turns a table row into Lua table entries by one of two routes, both entered through ToLuaTable.
 * A row whose fields hold its data is walked field by field in FillFields, which calls itself for
 * nested records. A row that came packed is decompressed and parsed once, and then
 * JsonDataToLua_String and JsonDataToLua_Int walk the kept JSON, reaching each other through
 * FillObject and FillArray. Sub-table handles are disposed once filled, while the table passed in
 * is left open for the caller.
 */
using System.Collections;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Lua;

namespace Framework;

public partial class ConfigDataBase
{
    // The row of a packed record, parsed on its first conversion and kept, so that every later
    // conversion gives the same table instead of the defaults left in the fields.
    private JsonNode? m_UnpackedRow;

    /// <summary>Fills a Lua table with a record's node fields (lists and JSON arrays from key 0); unpacks a packed row once.</summary>
    public static LuaTable? ToLuaTable(LuaTable? _luaTable, object targetObject)
    {
        if (_luaTable == null) return _luaTable;
        var record = (ConfigDataBase)targetObject;

        // The decoded flag alone cannot choose the route: it turns true on the first conversion,
        // and from then on only the kept JSON marks a row that came packed.
        if (!record.decoded || record.m_UnpackedRow != null)
        {
            if (!record.decoded)
            {
                // The record changes only after unpacking and parsing succeed, so a damaged row
                // stays packed and throws again on the next call.
                var bytes = LZ4Footer.Unpack(record.data ?? Array.Empty<byte>())
                    ?? throw new InvalidDataException("压缩数据损坏, ID:" + record.ID);
                record.m_UnpackedRow = JsonRows.ParseNode(Encoding.UTF8.GetString(bytes));
                record.data = null;
                record.decoded = true;
            }
            // Lua keys are case-sensitive, so both spellings are set; they go in before the JSON,
            // whose own member of either name then replaces the value.
            _luaTable["ID"] = record.ID;
            _luaTable["Id"] = record.ID;
            JsonDataToLua_String(_luaTable, "", record.m_UnpackedRow);
            return _luaTable;
        }

        FillFields(_luaTable, record);
        return _luaTable;
    }

    // Nested records that are not rows (child records, marked classes) go through the same field rules.
    private static void FillFields(LuaTable table, object record)
    {
        foreach (var (field, _) in DataDecoderBase.GetField(record.GetType()))
        {
            var name = field.Name;
            var value = field.GetValue(record);
            var type = field.FieldType;
            var element = DataDecoderBase.ListElementType(type);

            // Lists of DynamicParam are kept out of this branch, so their items are not expanded
            // into sub-tables here.
            if (element != null && element != typeof(DynamicParam))
            {
                // Created before the null check, so a null list reaches Lua as an empty table and
                // not as nil.
                using var sub = table.NewTable(name);
                if (value is not IList list) continue;
                for (var i = 0; i < list.Count; i++)
                {
                    var item = list[i];
                    if (DataDecoderBase.IsCanDeCodeClass(element))
                    {
                        // A null record leaves a gap and later items keep their index: with the
                        // second of three null, the keys are 0 and 2.
                        if (item == null) continue;
                        using var row = sub.NewTable(i);
                        FillFields(row, item);
                    }
                    else
                    {
                        // Enum items are stored by name, as single enum fields are below; other
                        // items go in unchanged.
                        sub[i] = element.IsEnum && item != null ? item.ToString() : item;
                    }
                }
            }
            else if (DataDecoderBase.DictionaryTypes(type) != null)
            {
                using var sub = table.NewTable(name);
                if (value is not IDictionary dictionary) continue;
                foreach (DictionaryEntry entry in dictionary)
                {
                    // Only string and int keys are carried over; an entry with another key type,
                    // such as long, is left out. Values are stored as they are, without the
                    // nested-record rules.
                    if (entry.Key is string s) sub[s] = entry.Value;
                    else if (entry.Key is int n) sub[n] = entry.Value;
                }
            }
            else if (DataDecoderBase.IsCanDeCodeClass(type))
            {
                using var sub = table.NewTable(name);
                if (value != null) FillFields(sub, value);
            }
            else if (type.IsEnum)
            {
                table[name] = value?.ToString();
            }
            else
            {
                table[name] = value;
            }
        }
    }

    /// <summary>Stores a JSON value under a text key; an object under the empty key fills the table itself.</summary>
    public static LuaTable? JsonDataToLua_String(LuaTable? _luaTable, string _key, JsonNode? _jsonData)
    {
        // A JSON null arrives here as a null node, so its key is not written and an entry already
        // in the table stays.
        if (_luaTable == null || _jsonData == null) return _luaTable;
        switch (_jsonData)
        {
            // Must stand before the general object case, or the top-level row, passed with an
            // empty key, would land in a sub-table instead of in the row's own table.
            case JsonObject obj when _key.Length == 0:
                FillObject(_luaTable, obj);
                break;
            case JsonObject obj:
            {
                using var sub = _luaTable.NewTable(_key);
                FillObject(sub, obj);
                break;
            }
            case JsonArray array:
            {
                using var sub = _luaTable.NewTable(_key);
                FillArray(sub, array);
                break;
            }
            case JsonValue value:
                _luaTable[_key] = TextKeyValue(value);
                break;
        }
        return _luaTable;
    }

    /// <summary>Stores a JSON value under an integer key; texts are kept as they are (no vector or colour prefixes).</summary>
    public static LuaTable? JsonDataToLua_Int(LuaTable? _luaTable, int _key, JsonNode? _jsonData)
    {
        if (_luaTable == null || _jsonData == null) return _luaTable;
        switch (_jsonData)
        {
            case JsonObject obj:
            {
                using var sub = _luaTable.NewTable(_key);
                // Members of an object inside an array have text keys again, so their prefixed
                // texts do become vectors and colours, unlike texts that are direct array items.
                FillObject(sub, obj);
                break;
            }
            case JsonArray array:
            {
                using var sub = _luaTable.NewTable(_key);
                FillArray(sub, array);
                break;
            }
            case JsonValue value:
                _luaTable[_key] = PlainValue(value);
                break;
        }
        return _luaTable;
    }

    private static void FillObject(LuaTable target, JsonObject obj)
    {
        foreach (var (name, value) in obj)
            JsonDataToLua_String(target, name, value);
    }

    private static void FillArray(LuaTable target, JsonArray array)
    {
        // The index comes from the JSON position, so [5, null, 7] gives keys 0 and 2.
        for (var i = 0; i < array.Count; i++)
            JsonDataToLua_Int(target, i, array[i]);
    }

    private static object? TextKeyValue(JsonValue value)
    {
        if (value.GetValueKind() != JsonValueKind.String) return PlainValue(value);
        var text = value.GetValue<string>();
        // The prefixes are matched case-sensitively and exclude one another, so the order of these
        // four tests does not matter.
        if (text.StartsWith("_V2", StringComparison.Ordinal)) return VectorOrDefault(text, "_V2", DataDecoderBase.StringToVector2);
        if (text.StartsWith("_V3", StringComparison.Ordinal)) return VectorOrDefault(text, "_V3", DataDecoderBase.StringToVector3);
        if (text.StartsWith("_V4", StringComparison.Ordinal)) return VectorOrDefault(text, "_V4", DataDecoderBase.StringToVector4);
        if (text.StartsWith("_C", StringComparison.Ordinal)) return DataDecoderBase.StringToColor(text.Replace("_C", ""));
        return text;
    }

    // A vector parameter left blank is written as the bare prefix: the row must still reach Lua, so a text
    // that is no vector is logged and gives the default vector, as the colour gives white.
    private static object VectorOrDefault<TVector>(string text, string prefix, Func<string, TVector> parse) where TVector : struct
    {
        var body = text.Replace(prefix, "");
        try
        {
            // Format and overflow errors alone fall back to the default, whose components are
            // zero; another exception leaves the conversion.
            return parse(body);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            DbgManager.LogError($"转换类型失败!在将[Type:String,Value:{body}]转换为[Type:{typeof(TVector).Name}]的时候出现错误.\n{e.Message}");
            return default(TVector);
        }
    }

    private static object? PlainValue(JsonValue value)
    {
        switch (value.GetValueKind())
        {
            case JsonValueKind.String:
                return value.GetValue<string>();
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            case JsonValueKind.Number:
                // The narrowest fit wins: 5 gives an int, 3000000000 is past the int range and
                // gives a long, and 1.5 gives a double.
                if (value.TryGetValue<int>(out var i)) return i;
                if (value.TryGetValue<long>(out var l)) return l;
                if (value.TryGetValue<double>(out var d)) return d;
                // Reached by a value built in code from a float, which System.Text.Json does not
                // hand out as a double; it is widened here.
                return value.TryGetValue<float>(out var f) ? (double)f : null;
            default:
                return null;
        }
    }
}
