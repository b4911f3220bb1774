using System.Globalization;
using Engine;

namespace Framework;

public abstract partial class DataDecoderBase
{
    /// <summary>
    /// Converts one text to a field type. An empty text keeps <paramref name="_defuleValue"/>; a text that
    /// cannot be converted is logged and gives none. False when the type is unsupported or the text bad.
    /// </summary>
    public static bool TryDecodeField(object? _value, Type _type, ref object? _field, object? _defuleValue)
    {
        var text = _value as string ?? (_value == null ? "" : Convert.ToString(_value, CultureInfo.InvariantCulture) ?? "");
        if (!CanCast(_type))
        {
            DbgManager.LogError($"转换类型失败!系统仍未支持转换至该类型:{_type} 值:{text},对象可以通过添加CNodeAttribute使序列化系统支持");
            _field = null;
            return false;
        }

        var element = ListElementType(_type);
        if (text.Length == 0 && element == null)
        {
            _field = _defuleValue ?? (_type.IsValueType ? GetDefault(_type) : null);
            return true;
        }

        try
        {
            if (_type.IsEnum)
            {
                _field = Enum.Parse(_type, text, ignoreCase: false);
                return true;
            }
            if (element != null)
            {
                List<object?> pieces;
                if (element.IsEnum)
                    pieces = text.Split(Separator).Select(p => (object?)Enum.Parse(element, p, ignoreCase: false)).ToList();
                else
                    pieces = Separation(text, Separator, element);
                object? array = null;
                if (!TryCastArray(pieces, element, ref array))
                {
                    _field = null;
                    return false;
                }
                _field = _type.IsArray ? array : Activator.CreateInstance(_type, array);
                return true;
            }
            if (_type == typeof(Vector2)) { _field = StringToVector2(text); return true; }
            if (_type == typeof(Vector3)) { _field = StringToVector3(text); return true; }
            if (_type == typeof(Vector4)) { _field = StringToVector4(text); return true; }
            if (_type == typeof(Color)) { _field = StringToColor(text); return true; }
            if (_type == typeof(string) || _type == typeof(object)) { _field = text; return true; }
            _field = Convert.ChangeType(text, _type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e)
        {
            DbgManager.LogError($"转换类型失败!在将[Type:{_value?.GetType().Name ?? "null"},Value:{_value ?? "null"}]转换为[Type:{_type}]的时候出现错误.\n{e.Message}");
            _field = null;
            return false;
        }
    }

    /// <summary>Splits a list text and converts each non-empty piece; a piece that cannot be converted is logged and left out.</summary>
    public static List<object?> Separation(string _import, char _separator, Type type)
    {
        var result = new List<object?>();
        foreach (var piece in _import.Split(_separator))
        {
            if (piece.Length == 0) continue;
            object? value = null;
            if (TryDecodeField(piece, type, ref value, null)) result.Add(value);
        }
        return result;
    }

    /// <summary>Copies the objects into a new array of the element type; no list gives none and true.</summary>
    public static bool TryCastArray(List<object?>? objectList, Type _targetType, ref object? _array)
    {
        if (objectList == null)
        {
            _array = null;
            return true;
        }
        try
        {
            var array = Array.CreateInstance(_targetType, objectList.Count);
            for (var i = 0; i < objectList.Count; i++) array.SetValue(objectList[i], i);
            _array = array;
            return true;
        }
        catch (Exception e)
        {
            DbgManager.LogError($"将objectList转换为目标[Type:{_targetType}]Array时发生错误:{e.Message}");
            _array = null;
            return false;
        }
    }

    /// <summary>A value type's default, the empty text for text, none otherwise.</summary>
    public static object? GetDefault(Type type)
    {
        if (type == typeof(string)) return "";
        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }

    public static Vector2 StringToVector2(string text)
    {
        var c = VectorComponents(text, 2);
        return new Vector2(c[0], c[1]);
    }

    public static Vector3 StringToVector3(string text)
    {
        var c = VectorComponents(text, 3);
        return new Vector3(c[0], c[1], c[2]);
    }

    public static Vector4 StringToVector4(string text)
    {
        var c = VectorComponents(text, 4);
        return new Vector4(c[0], c[1], c[2], c[3]);
    }

    /// <summary>A colour from "(r,g,b,a)" or "r,g,b,a"; white, with a log line, when it cannot be read.</summary>
    public static Color StringToColor(string text)
    {
        try
        {
            var c = VectorComponents(text, 4);
            return new Color(c[0], c[1], c[2], c[3]);
        }
        catch (Exception e)
        {
            Debug.LogError("转换成Color出错:" + e.Message);
            return Color.white;
        }
    }

    // Components separated by ",", optionally in "(...)"; extra components are ignored, too few is an error.
    private static float[] VectorComponents(string? text, int count)
    {
        var s = (text ?? "").Trim();
        if (s.Length >= 2 && s[0] == '(' && s[^1] == ')') s = s.Substring(1, s.Length - 2);
        var parts = s.Split(',');
        if (parts.Length < count)
            throw new FormatException($"expected {count} components in \"{text}\"");
        var result = new float[count];
        for (var i = 0; i < count; i++)
            result[i] = float.Parse(parts[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
        return result;
    }

    /// <summary>A new instance of a type as decoded from an empty row: constructor defaults, record lists and dictionaries empty.</summary>
    public object? GetDefaultDataObject(Type type) => Decode(new CommonDataContainer(0), type, "", null, false);

    public T GetDefaultDataObject<T>() => (T)GetDefaultDataObject(typeof(T))!;
}
