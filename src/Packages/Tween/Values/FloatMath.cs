/*
 * Supplies the float arithmetic for tweening a single number.
 */
using Engine;

namespace Packages.Tween;

internal readonly struct FloatMath : IValueMath<float>
{
    public float Change(float start, float end) => end - start;

    /// <summary>
    /// Unclamped: start 2, change 4, amount 1.5 gives 8, past the end 6.
    /// </summary>
    public float At(float start, float change, float amount) => start + change * amount;

    public float Snap(float value) => Mathf.Round(value);
}
