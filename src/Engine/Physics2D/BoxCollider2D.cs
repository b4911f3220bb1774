/*
 * Gives the base class one four-corner local path, which its refresh shifts by the offset and
 * transforms to world space.
 */
namespace Engine;

/// <summary>A rectangle of <see cref="size"/> centred on the collider's offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] private Vector2 _size = Vector2.one;

    public Vector2 size
    {
        get => _size;
        set => _size = value;
    }

    private protected override int LocalPathCount => 1;

    private protected override ReadOnlySpan<Vector2> LocalPath(int index, Span<Vector2> scratch)
    {
        float hx = _size.x * 0.5f, hy = _size.y * 0.5f;
        scratch[0] = new Vector2(-hx, -hy);
        scratch[1] = new Vector2(hx, -hy);
        scratch[2] = new Vector2(hx, hy);
        scratch[3] = new Vector2(-hx, hy);
        // The whole span is returned, so scratch must hold exactly four points; extra ones would
        // become corners.
        return scratch;
    }
}
