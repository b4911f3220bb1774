
namespace Engine;

/// <summary>
/// A textured quadrilateral in target pixels (y down): corners top-left, top-right, bottom-right,
/// bottom-left, each with texture coordinates (0..1, v down).
/// </summary>
internal struct Quad
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 T0, T1, T2, T3;

    /// <summary>An axis-aligned rectangle showing the texture region <paramref name="uv"/> (x, y, width, height; v down).</summary>
    public static Quad Axis(float x, float y, float width, float height, float u0 = 0, float v0 = 0, float u1 = 1, float v1 = 1) => new()
    {
        P0 = new(x, y), P1 = new(x + width, y), P2 = new(x + width, y + height), P3 = new(x, y + height),
        T0 = new(u0, v0), T1 = new(u1, v0), T2 = new(u1, v1), T3 = new(u0, v1),
    };
}
