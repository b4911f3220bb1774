using Engine;

namespace Packages.Tween;

/// <summary>Colours as four unclamped floats, so an overshooting ease may leave 0..1 (drawing clamps).</summary>
internal readonly struct ColorMath : IValueMath<Color>
{
    public Color Change(Color start, Color end) => new(end.r - start.r, end.g - start.g, end.b - start.b, end.a - start.a);

    public Color At(Color start, Color change, float amount) =>
        new(start.r + change.r * amount, start.g + change.g * amount, start.b + change.b * amount, start.a + change.a * amount);

    public Color Snap(Color value) => new(Mathf.Round(value.r), Mathf.Round(value.g), Mathf.Round(value.b), Mathf.Round(value.a));
}
