/*
 * Turns configuration parameters into a System.Text.Json tree, in a server form or a client form
 * chosen by one flag. ToServerJsonData walks an array, gets each value from ToJsonValue and stores
 * it with SetJson; ToJsonValue calls back into ToServerJsonData for nested objects, so the flag
 * travels down with them. The client form leaves out parameters that ShowIf rejects and keeps a
 * single server enumeration as text, where the server form makes it a number. Enumeration arrays
 * have their own path through EnumArrayJson, which ignores the flag.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;

namespace Framework;

public partial class DynamicParam
{
    /// <summary>
    /// Writes each parameter's JSON value into <paramref name="json"/> under its name; in the client form
    /// only parameters whose conditions hold are written.
    /// </summary>
    public static JsonObject ToServerJsonData(JsonObject json, DynamicParam[]? dynamicParams, bool client)
    {
        if (dynamicParams == null) return json;
        foreach (var param in dynamicParams)
        {
            if (param == null) continue;
            if (client)
            {
                var hasTag = false;
                // Conditions are looked up in the same array, so a nested field can depend only on
                // its siblings. A parameter that is itself left out can still decide whether
                // others appear.
                if (!ShowIf(param, dynamicParams, ref hasTag))
                {
                    Debug.Log("忽略参数:" + param.paramName);
                    continue;
                }
            }
            SetJson(json, param.paramName, ToJsonValue(param, client));
        }
        return json;
    }

    /// <summary>The JSON value of a parameter: numbers and booleans typed, vectors and colours as prefixed texts.</summary>
    public static object? ToJsonValue(DynamicParam param, bool client)
    {
        switch (param.paramType)
        {
            case ParamType.eStringArray:
            {
                var array = new JsonArray();
                // Split gives at least one piece, so a null or empty value becomes an array
                // holding one empty string.
                foreach (var piece in (param.value ?? "").Split(','))
                    array.Add(piece);
                return array;
            }
            case ParamType.eString:
            case ParamType.eID:
            case ParamType.eInt32:
            case ParamType.eInt64:
            case ParamType.eFloat:
            case ParamType.eBool:
            case ParamType.eAsset:
                return StringToValue(param, false);
            case ParamType.eVector2:
                return "_V2" + param.value;
            case ParamType.eVector3:
                return "_V3" + param.value;
            case ParamType.eVector4:
                return "_V4" + param.value;
            case ParamType.eColor:
                return "_C" + param.value;
            case ParamType.eEnum:
                // Text "3" of a server enumeration goes out as the number 3 to the server and as
                // "3" to the client. Text that is no integer gives the server a JSON null.
                if (param.TypeString != null && param.TypeString.StartsWith(ServerEnumPrefix, StringComparison.Ordinal) && !client)
                    return ParseInt(param.value);
                return param.value;
            case ParamType.eEnumArray:
                return EnumArrayJson(param);
            case ParamType.eObject:
            {
                var first = param.ParamObj != null && param.ParamObj.Count > 0 ? param.ParamObj[0] : null;
                // A missing object gives JSON null, while an object whose fields are null gives an
                // empty JSON object.
                return first == null ? null : ToServerJsonData(new JsonObject(), first.fields, client);
            }
            case ParamType.eObjectArray:
            {
                var array = new JsonArray();
                // A null element still adds an empty object, so positions in the JSON array match
                // those in ParamObj.
                if (param.ParamObj != null)
                    foreach (var obj in param.ParamObj)
                        array.Add(ToServerJsonData(new JsonObject(), obj?.fields, client));
                return array;
            }
            case ParamType.eDictionary:
            {
                var dic = new JsonObject();
                if (param.ParamObj != null)
                    foreach (var entry in param.ParamObj)
                    {
                        // The first field's text is the key and the second field is the value, so
                        // shorter entries are dropped. A repeated key keeps the last value.
                        if (entry?.fields == null || entry.fields.Length < 2) continue;
                        SetJson(dic, entry.fields[0].value ?? "", ToJsonValue(entry.fields[1], client));
                    }
                return dic;
            }
            default:
                return null;
        }
    }

    private static object? EnumArrayJson(DynamicParam param)
    {
        var typeString = param.TypeString ?? "";
        if (typeString.StartsWith(ServerEnumBitPrefix, StringComparison.Ordinal))
            return ParseInt(param.value);
        if (!typeString.StartsWith(ServerEnumPrefix, StringComparison.Ordinal))
            return ParseInt(param.value);

        // The mask counts entry positions, not the numbers written in the entries. With entries
        // "10:A,20:B,30:C" and value "5", bits 0 and 2 are set and the result is [10,30].
        var entriesText = param.enumArray ?? "";
        Debug.Log(entriesText);
        var entries = entriesText.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(e => e.Split(':'))
            .ToArray();
        if (entries.Any(e => e.Length < 2))
            throw new FormatException("服务器枚举格式错误:" + entriesText);

        var result = new JsonArray();
        if (ParseInt(param.value) is not int bits) return result;
        // C# uses only the low five bits of an int shift count, so 1 << 32 is 1 again. Without the
        // limit, entry 32 would follow the bit of entry 0.
        for (var i = 0; i < entries.Length && i < 32; i++)
        {
            if ((bits & (1 << i)) == 0) continue;
            var first = entries[i][0];
            result.Add(int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? JsonValue.Create(n) : JsonValue.Create(first));
        }
        return result;
    }

    private static int? ParseInt(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>Stores a value under a key: texts, integers and booleans as themselves, floats as the 64-bit number of their text.</summary>
    public static void SetJson(JsonObject json, string key, object? value)
    {
        switch (value)
        {
            case null:
                json[key] = null;
                break;
            case string s:
                json[key] = s;
                break;
            case int i:
                json[key] = i;
                break;
            case long l:
                json[key] = l;
                break;
            case bool b:
                json[key] = b;
                break;
            case float f:
                // A direct cast would carry the float's rounding into the JSON: 0.1f would become
                // 0.10000000149011612. Going through its short text gives 0.1.
                json[key] = double.Parse(f.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
                break;
            case JsonNode node:
                // A JsonNode can have only one parent and throws when attached to a second, so a
                // node already in a tree is cloned.
                json[key] = node.Parent == null ? node : node.DeepClone();
                break;
        }
    }
}
