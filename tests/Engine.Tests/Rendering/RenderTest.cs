/*
 * Gives rendering tests a SceneRenderer wired to a RecordingDevice, with builders for cameras,
 * canvases, UI objects and sprites. A test builds its scene, calls Draw, then reads the recorded
 * quads, often through DrawnReds, which keeps draw order. Image and sprite builders pass their red
 * value through Red, so an object can be recognised by its tint alone.
 */
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>An engine test whose scenes are drawn into a <see cref="RecordingDevice"/>.</summary>
public abstract class RenderTest : EngineTest
{
    internal RecordingDevice Device { get; } = new();

    internal SceneRenderer Renderer { get; }

    protected RenderTest(bool withText = false)
    {
        Renderer = new SceneRenderer(Device, withText ? new GlyphAtlas(new RaylibGlyphRasterizer()) : null);
    }

    /// <summary>Steps one frame and draws it, leaving only that frame's drawing in the device.</summary>
    protected void Draw()
    {
        Frames(1);
        // Resetting after the step and before the render lets a test call Draw again and see only
        // the newest result.
        Device.Reset();
        Renderer.Render();
    }

    /// <summary>Tints of the quads drawn, by red channel: tests tell graphics apart by their red value.</summary>
    protected IEnumerable<byte> DrawnReds => Device.Quads.Select(q => q.Tint.r);

    /// <summary>
    /// Dividing by 255 brings the value into the 0 to 1 colour range, so it comes back as the same
    /// byte in the recorded tint: 60 becomes about 0.235 and is read as 60.
    /// </summary>
    protected static Color Red(int value) => new(value / 255f, 0, 0, 1);

    /// <summary>
    /// A cullingMask of -1 has all bits set, so by default no layer is culled.
    /// </summary>
    protected static Camera MakeCamera(string name = "Main Camera", int cullingMask = -1, float depth = 0)
    {
        var go = new GameObject(name) { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        camera.cullingMask = cullingMask;
        camera.depth = depth;
        return camera;
    }

    protected static Canvas MakeCanvas(string name, int layer = 5, Transform? parent = null, RenderMode mode = RenderMode.ScreenSpaceOverlay)
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = layer };
        // With false the local placement is kept as it is, instead of being recomputed to hold the
        // old world position.
        if (parent is not null) go.transform.SetParent(parent, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = mode;
        return canvas;
    }

    /// <summary>A UI object centred in its parent, of the given size.</summary>
    protected static RectTransform MakeUi(string name, Transform parent, float width = 100, float height = 100, int layer = 5)
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = layer };
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        // With both anchors on one point, sizeDelta is the size itself rather than a difference
        // from the parent's size.
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(width, height);
        return rt;
    }

    protected static Image MakeImage(string name, Transform parent, int red, float width = 100, float height = 100, int layer = 5)
    {
        var image = MakeUi(name, parent, width, height, layer).gameObject.AddComponent<Image>();
        image.color = Red(red);
        return image;
    }

    /// <summary>
    /// The sprite covers its whole texture. At the defaults, 4 pixels at 100 per unit make a square
    /// 0.04 units wide.
    /// </summary>
    protected static Sprite MakeSprite(int width = 4, int height = 4, float pixelsPerUnit = 100, Vector4 border = default) =>
        Sprite.Create(new Texture2D(width, height), new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), pixelsPerUnit, 0, SpriteMeshType.FullRect, border);

    protected static SpriteRenderer MakeSpriteRenderer(string name, int red, string layer = "Default", int order = 0, int objectLayer = 0)
    {
        var go = new GameObject(name) { layer = objectLayer };
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = MakeSprite();
        renderer.color = Red(red);
        renderer.sortingLayerName = layer;
        renderer.sortingOrder = order;
        return renderer;
    }

    internal static void BoundsNear((float Left, float Top, float Right, float Bottom) expected, Quad q)
    {
        var actual = Bounds(q);
        Assert.True(MathF.Abs(expected.Left - actual.Left) < 0.01f && MathF.Abs(expected.Top - actual.Top) < 0.01f &&
                    MathF.Abs(expected.Right - actual.Right) < 0.01f && MathF.Abs(expected.Bottom - actual.Bottom) < 0.01f,
            $"expected {expected}, drawn at {actual}");
    }

    /// <summary>
    /// Takes the extremes over all four corners, so the result holds for flipped or rotated quads
    /// too. Top is the smaller y, as y grows downwards on the screen.
    /// </summary>
    internal static (float Left, float Top, float Right, float Bottom) Bounds(Quad q) => (
        MathF.Min(MathF.Min(q.P0.x, q.P1.x), MathF.Min(q.P2.x, q.P3.x)),
        MathF.Min(MathF.Min(q.P0.y, q.P1.y), MathF.Min(q.P2.y, q.P3.y)),
        MathF.Max(MathF.Max(q.P0.x, q.P1.x), MathF.Max(q.P2.x, q.P3.x)),
        MathF.Max(MathF.Max(q.P0.y, q.P1.y), MathF.Max(q.P2.y, q.P3.y)));
}
