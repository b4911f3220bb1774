/*
 * Supplies ValueTweener with per-axis Vector2 arithmetic, holding no state of its own.
 */
using Engine;

namespace Packages.Tween;

internal readonly struct Vector2Math : IValueMath<Vector2>
{
    public Vector2 Change(Vector2 start, Vector2 end) => new(end.x - start.x, end.y - start.y);

    /// <summary>
    /// Amount is not clamped: start 2, change 4 and amount 1.5 give 8.
    /// </summary>
    public Vector2 At(Vector2 start, Vector2 change, float amount) =>
        new(start.x + change.x * amount, start.y + change.y * amount);

    public Vector2 Snap(Vector2 value) => new(Mathf.Round(value.x), Mathf.Round(value.y));
}
