namespace Packages.Tween;

/// <summary>
/// The arithmetic a tween needs of its value type. Implemented by empty structs, so a tweener of a
/// struct type argument calls it directly, without a virtual call or boxing.
/// </summary>
internal interface IValueMath<T> where T : struct
{
    /// <summary>How far the value travels from <paramref name="start"/> to <paramref name="end"/>.</summary>
    T Change(T start, T end);

    /// <summary><paramref name="start"/> moved by <paramref name="amount"/> times <paramref name="change"/>.</summary>
    T At(T start, T change, float amount);

    /// <summary>The value with each component rounded to a whole number.</summary>
    T Snap(T value);
}
