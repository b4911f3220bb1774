using System.Globalization;
using Engine;

namespace Framework;

public partial class DynamicParam
{
    /// <summary>The text form of <paramref name="value"/> for this parameter's kind.</summary>
    public string ValueToString(object? value) => ValueToString(paramType, value);

    /// <summary>The text form of a value for a kind; null gives the kind's empty form ("0", "False", zero vector, white).</summary>
    public static string ValueToString(ParamType kind, object? value)
    {
        switch (kind)
        {
            case ParamType.eString:
            case ParamType.eAsset:
                return value == null ? "" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
            case ParamType.eID:
            case ParamType.eInt32:
            case ParamType.eInt64:
            case ParamType.eFloat:
                return value == null ? "0" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "0";
            case ParamType.eBool:
                return value is bool b && b ? "True" : value == null ? "False" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "False";
            case ParamType.eVector2:
                return HSerializationTool.GetValueString(value ?? Vector2.zero);
            case ParamType.eVector3:
                return HSerializationTool.GetValueString(value ?? Vector3.zero);
            case ParamType.eVector4:
                return HSerializationTool.GetValueString(value ?? Vector4.zero);
            case ParamType.eColor:
                return HSerializationTool.GetValueString(value ?? Color.white);
            case ParamType.eEnum:
            case ParamType.eEnumArray:
                return value == null ? "" : HSerializationTool.GetValueString(value);
            default:
                return "";
        }
    }

    /// <summary>The typed value of a parameter; floats are 64-bit when meant for Lua.</summary>
    public static object? StringToValue(DynamicParam param, bool luaFiled) =>
        StringToValue(param.paramType, param.value, param.TypeString, luaFiled);

    /// <summary>
    /// The typed value of a text for a kind. Unparsable numbers and bools give 0 or false, an unparsable
    /// colour white; an unknown enumeration or member is an error for the caller.
    /// </summary>
    public static object? StringToValue(ParamType kind, string? text, string? enumName, bool luaFiled)
    {
        var s = text ?? "";
        switch (kind)
        {
            case ParamType.eID:
            case ParamType.eInt32:
                return int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : 0;
            case ParamType.eInt64:
                return long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l : 0L;
            case ParamType.eBool:
                return bool.TryParse(s, out var b) && b;
            case ParamType.eFloat:
                if (luaFiled)
                    return double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0d;
                return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f;
            case ParamType.eVector2:
                return ParseVector(s, DataDecoderBase.StringToVector2, Vector2.zero);
            case ParamType.eVector3:
                return ParseVector(s, DataDecoderBase.StringToVector3, Vector3.zero);
            case ParamType.eVector4:
                return ParseVector(s, DataDecoderBase.StringToVector4, Vector4.zero);
            case ParamType.eColor:
                return DataDecoderBase.StringToColor(s);
            case ParamType.eEnum:
                if (enumName != null && enumName.StartsWith("_ServerEnum", StringComparison.Ordinal)) return s;
                return ParseProgramEnum(enumName, s);
            default:
                return s;
        }
    }

    // A vector text that cannot be read gives the zero vector and an error line, so one bad cell
    // does not abort a whole table or Lua install.
    private static object ParseVector<T>(string text, Func<string, T> parse, T zero) where T : struct
    {
        try
        {
            return parse(text);
        }
        catch (Exception e)
        {
            DbgManager.LogError($"转换类型失败!在将[Type:String,Value:{text}]转换为[Type:{typeof(T).Name}]的时候出现错误.\n{e.Message}");
            return zero;
        }
    }

    private static object ParseProgramEnum(string? enumName, string text)
    {
        var type = ProgramTypes.FindEnum(enumName)
            ?? throw new ArgumentException("unknown enumeration: " + enumName);
        return Enum.Parse(type, text, ignoreCase: false);
    }
}
