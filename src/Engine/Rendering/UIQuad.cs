namespace Engine;

/// <summary>
/// A quadrilateral of a drawable's geometry in its local units (y up): corners A (bottom-left), B
/// (top-left), C (top-right), D (bottom-right) with texture coordinates (v up). A triangle repeats C as D.
/// </summary>
internal struct UIQuad
{
    public Vector2 A, B, C, D;
    public Vector2 UvA, UvB, UvC, UvD;

    /// <summary>An axis-aligned rectangle showing the texture region u0..u1, v0..v1.</summary>
    public static UIQuad Rect(float x, float y, float width, float height, float u0, float v0, float u1, float v1) => new()
    {
        A = new(x, y), B = new(x, y + height), C = new(x + width, y + height), D = new(x + width, y),
        UvA = new(u0, v0), UvB = new(u0, v1), UvC = new(u1, v1), UvD = new(u1, v0),
    };

    public static UIQuad Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC) => new()
    {
        A = a, B = b, C = c, D = c,
        UvA = uvA, UvB = uvB, UvC = uvC, UvD = uvC,
    };
}
