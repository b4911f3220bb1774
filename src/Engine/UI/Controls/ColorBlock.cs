/*
 * Holds the look of a control's state changes as plain data: five tints, a multiplier and a fade
 * time, with equality by value over all seven fields. It does no fading itself; Button, for one,
 * reads fadeDuration to time how long a submit shows the pressed state. Being a struct, it is
 * copied on assignment, so changing one tint of a stored block means copying it, editing the copy
 * and assigning it back.
 */
namespace Engine.UI;

/// <summary>The tints of a selectable's colour transition, one per state, with a multiplier and the fade time.</summary>
[Serializable]
public struct ColorBlock : IEquatable<ColorBlock>
{
    [SerializeField] private Color _normalColor;
    [SerializeField] private Color _highlightedColor;
    [SerializeField] private Color _pressedColor;
    [SerializeField] private Color _selectedColor;
    [SerializeField] private Color _disabledColor;
    [SerializeField] private float _colorMultiplier;
    [SerializeField] private float _fadeDuration;

    public Color normalColor { readonly get => _normalColor; set => _normalColor = value; }
    public Color highlightedColor { readonly get => _highlightedColor; set => _highlightedColor = value; }
    public Color pressedColor { readonly get => _pressedColor; set => _pressedColor = value; }
    public Color selectedColor { readonly get => _selectedColor; set => _selectedColor = value; }
    public Color disabledColor { readonly get => _disabledColor; set => _disabledColor = value; }

    /// <summary>Multiplies every state's tint (1 to 5).</summary>
    public float colorMultiplier { readonly get => _colorMultiplier; set => _colorMultiplier = value; }

    /// <summary>Seconds a change of state takes to fade (unscaled time).</summary>
    public float fadeDuration { readonly get => _fadeDuration; set => _fadeDuration = value; }

    /// <summary>
    /// Start from this rather than from default(ColorBlock), whose zeroed fields give transparent
    /// black tints, a multiplier of 0 and no fade time. The channels are fractions of 1, so 0.7843
    /// is about 200/255; the disabled tint equals the pressed one at half alpha.
    /// </summary>
    public static ColorBlock defaultColorBlock => new()
    {
        _normalColor = new Color(1f, 1f, 1f, 1f),
        _highlightedColor = new Color(0.9608f, 0.9608f, 0.9608f, 1f),
        _pressedColor = new Color(0.7843f, 0.7843f, 0.7843f, 1f),
        _selectedColor = new Color(0.9608f, 0.9608f, 0.9608f, 1f),
        _disabledColor = new Color(0.7843f, 0.7843f, 0.7843f, 0.5f),
        _colorMultiplier = 1f,
        _fadeDuration = 0.1f,
    };

    /// <summary>
    /// Floats are compared exactly, with no tolerance. A new field must be added here and in
    /// GetHashCode.
    /// </summary>
    public readonly bool Equals(ColorBlock other) =>
        _normalColor == other._normalColor && _highlightedColor == other._highlightedColor && _pressedColor == other._pressedColor &&
        _selectedColor == other._selectedColor && _disabledColor == other._disabledColor &&
        _colorMultiplier == other._colorMultiplier && _fadeDuration == other._fadeDuration;

    public override readonly bool Equals(object? obj) => obj is ColorBlock other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(_normalColor, _highlightedColor, _pressedColor, _selectedColor, _disabledColor, _colorMultiplier, _fadeDuration);

    public static bool operator ==(ColorBlock a, ColorBlock b) => a.Equals(b);

    public static bool operator !=(ColorBlock a, ColorBlock b) => !a.Equals(b);
}
