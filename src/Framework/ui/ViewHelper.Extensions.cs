using System.Globalization;
using Engine;

namespace ViewHelper;

/// <summary>Finders of children by path and plain number parsing for view code.</summary>
public static class Extensions
{
    /// <summary>Decimal text to a signed 32-bit number; text that does not parse throws.</summary>
    public static int ToInt32(this string value) => int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>Decimal text to an unsigned 32-bit number; a negative number or other text throws.</summary>
    public static uint ToUInt32(this string value) => uint.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>The child object at <paramref name="path"/> ("a/b") under <paramref name="obj"/>; none found: the path is logged as an error, null.</summary>
    public static GameObject? F(this GameObject obj, string path) => obj ? F(obj.transform, path) : Missing(path);

    /// <inheritdoc cref="F(GameObject, string)"/>
    public static GameObject? F(this Transform obj, string path)
    {
        if (!obj || path is null) return Missing(path);
        var child = obj.Find(path);
        return child ? child!.gameObject : Missing(path);
    }

    /// <summary>The component <typeparamref name="T"/> of the child at <paramref name="path"/>, or null.</summary>
    public static T? F<T>(this GameObject obj, string path) where T : class
    {
        var child = F(obj, path);
        return child ? child!.GetComponent<T>() : null;
    }

    /// <inheritdoc cref="F{T}(GameObject, string)"/>
    public static T? F<T>(this Transform obj, string path) where T : class
    {
        var child = F(obj, path);
        return child ? child!.GetComponent<T>() : null;
    }

    private static GameObject? Missing(string? path)
    {
        Debug.LogError(path ?? "");
        return null;
    }
}
