/*
 * Describes where keyboard focus goes from a selectable, as plain data with equality by value: a
 * mode and four targets, one per direction. It does no searching or selecting itself.
 */
namespace Engine.UI;

/// <summary>How move events (the arrow keys) leave a selectable: nowhere, to the nearest selectable that way, or to given ones.</summary>
[Serializable]
public struct Navigation : IEquatable<Navigation>
{
    /// <summary>
    /// Horizontal and Vertical are bits and Automatic is both of them (1 | 2 = 3), so a test for
    /// either axis also holds for Automatic. Explicit has a bit of its own.
    /// </summary>
    [Flags]
    public enum Mode
    {
        None = 0,
        Horizontal = 1,
        Vertical = 2,
        Automatic = 3,
        Explicit = 4,
    }

    [SerializeField] private Mode _mode;
    [SerializeField] private Selectable? _selectOnUp;
    [SerializeField] private Selectable? _selectOnDown;
    [SerializeField] private Selectable? _selectOnLeft;
    [SerializeField] private Selectable? _selectOnRight;

    public Mode mode { readonly get => _mode; set => _mode = value; }
    public Selectable? selectOnUp { readonly get => _selectOnUp; set => _selectOnUp = value; }
    public Selectable? selectOnDown { readonly get => _selectOnDown; set => _selectOnDown = value; }
    public Selectable? selectOnLeft { readonly get => _selectOnLeft; set => _selectOnLeft = value; }
    public Selectable? selectOnRight { readonly get => _selectOnRight; set => _selectOnRight = value; }

    /// <summary>
    /// Differs from default(Navigation), whose zeroed mode is None; the four targets stay null.
    /// </summary>
    public static Navigation defaultNavigation => new() { _mode = Mode.Automatic };

    public readonly bool Equals(Navigation other) => _mode == other._mode && _selectOnUp == other._selectOnUp &&
        _selectOnDown == other._selectOnDown && _selectOnLeft == other._selectOnLeft && _selectOnRight == other._selectOnRight;

    public override readonly bool Equals(object? obj) => obj is Navigation other && Equals(other);

    /// <summary>
    /// Combines the same five fields that Equals compares; keep the two in step.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(_mode, _selectOnUp, _selectOnDown, _selectOnLeft, _selectOnRight);
}
