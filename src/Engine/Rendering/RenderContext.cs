namespace Engine;

/// <summary>
/// The drawing interface drawables draw through while the renderer walks them: the device, the mapping
/// from world points to target pixels of the camera (or overlay) being drawn, which display layers that
/// view shows, the alpha in effect and the glyph atlas. Drawables describe quads in their own local space;
/// this maps and emits them.
/// </summary>
internal sealed class RenderContext
{
    private readonly List<PlacedGlyph> _glyphs = new();
    private readonly IReadOnlyList<Camera> _cameras;

    /// <param name="cameras">The cameras of the frame being drawn: the overlay shows the layers one of them draws.</param>
    public RenderContext(IRenderDevice device, GlyphAtlas? atlas, IReadOnlyList<Camera> cameras)
    {
        Device = device;
        Atlas = atlas;
        _cameras = cameras;
    }

    public IRenderDevice Device { get; }

    /// <summary>Null when the device draws nothing, so no glyph is ever rasterised.</summary>
    public GlyphAtlas? Atlas { get; }

    /// <summary>The camera whose view is drawn; null for screen-space overlay (world units are screen pixels).</summary>
    public Camera? Camera { get; set; }

    /// <summary>Multiplies the alpha of everything drawn (a drawable sets it for the parts it fades, such as a faded UI subtree).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>
    /// Whether the view being drawn shows every layer of <paramref name="layers"/> (one bit per layer): the
    /// camera's culling mask, or for the overlay, which has no camera of its own, the mask of some camera of
    /// the frame (all layers when there is none), so a tree moved to a layer no camera draws is hidden everywhere.
    /// </summary>
    public bool DrawsLayers(int layers)
    {
        if (Camera is { } camera) return (layers & ~camera.cullingMask) == 0;
        if (_cameras.Count == 0) return true;
        for (var i = 0; i < _cameras.Count; i++)
            if ((layers & ~_cameras[i].cullingMask) == 0) return true;
        return false;
    }

    /// <summary>A world point to target pixels (y down).</summary>
    public Vector2 ToDevice(Vector3 world)
    {
        var screen = Camera is null ? world : Camera.WorldToScreenPoint(world);
        return new Vector2(screen.x, Device.TargetHeight - screen.y);
    }

    /// <summary>The colour as drawn: clamped, with the group alpha.</summary>
    public Color32 Tint(Color color) => new Color(color.r, color.g, color.b, color.a * Alpha);

    /// <summary>
    /// Draws a rectangle given in <paramref name="space"/>'s local units (x, y bottom-left, y up) showing
    /// the texture region u0..u1, v0 (bottom edge) .. v1 (top edge) in the texture's memory rows.
    /// </summary>
    public void DrawLocalRect(Transform space, float x, float y, float width, float height,
        IRenderTexture? texture, float u0, float v0, float u1, float v1, Color color)
    {
        var tint = Tint(color);
        if (tint.a == 0) return;
        var quad = new Quad
        {
            P0 = ToDevice(space.TransformPoint(x, y + height, 0)),
            P1 = ToDevice(space.TransformPoint(x + width, y + height, 0)),
            P2 = ToDevice(space.TransformPoint(x + width, y, 0)),
            P3 = ToDevice(space.TransformPoint(x, y, 0)),
            T0 = new Vector2(u0, v1),
            T1 = new Vector2(u1, v1),
            T2 = new Vector2(u1, v0),
            T3 = new Vector2(u0, v0),
        };
        Device.DrawQuad(texture, quad, tint);
    }

    /// <summary>
    /// Draws text inside <paramref name="rect"/> of <paramref name="space"/>'s local units. The glyphs are
    /// rasterised at the size the text has on the target, so scaled canvases keep sharp text.
    /// </summary>
    public void DrawText(Transform space, Rect rect, string text, Font font, int fontSize, TextAnchor anchor, Color color)
    {
        if (Atlas is null || string.IsNullOrEmpty(text) || fontSize <= 0) return;
        var tint = Tint(color);
        if (tint.a == 0) return;
        var origin = ToDevice(space.TransformPoint(rect.xMin, rect.yMax, 0));
        var right = ToDevice(space.TransformPoint(rect.xMin + 1, rect.yMax, 0)) - origin;
        var down = ToDevice(space.TransformPoint(rect.xMin, rect.yMax - 1, 0)) - origin;
        var pixelsPerUnit = right.magnitude;
        if (!(pixelsPerUnit > 1e-4f)) return;
        var pixelSize = (int)Math.Clamp(MathF.Round(fontSize * pixelsPerUnit), 1, 512);
        // Layout runs in target pixels; one layout pixel is 1/pixelsPerUnit local units along each axis.
        var ex = right / pixelsPerUnit;
        var ey = down / pixelsPerUnit;
        var axisAligned = MathF.Abs(ex.y) < 1e-4f && MathF.Abs(ey.x) < 1e-4f;
        DrawGlyphs(font.Chain, text, pixelSize, rect.width * pixelsPerUnit, rect.height * pixelsPerUnit, anchor, origin, ex, ey, axisAligned, tint);
    }

    /// <summary>Draws text in target pixels from a top-left corner (the overlay labels).</summary>
    public void DrawScreenText(float x, float y, string text, int pixelSize, Color32 tint)
    {
        if (Atlas is null || string.IsNullOrEmpty(text)) return;
        DrawGlyphs(Font.Default.Chain, text, pixelSize, 0, 0, TextAnchor.UpperLeft, new Vector2(x, y), new Vector2(1, 0), new Vector2(0, 1), true, tint);
    }

    private void DrawGlyphs(FontFallbackChain chain, string text, int pixelSize, float boxWidth, float boxHeight, TextAnchor anchor,
        Vector2 origin, Vector2 ex, Vector2 ey, bool snap, Color32 tint)
    {
        _glyphs.Clear();
        TextLayout.Layout(chain, text, pixelSize, 0, 0, boxWidth, boxHeight, anchor, _glyphs);
        foreach (var placed in _glyphs)
        {
            var glyph = Atlas!.Get(chain, placed.Face, placed.Codepoint, pixelSize);
            if (glyph.Page is null) continue;
            var left = placed.X + glyph.OffsetX;
            var top = placed.Baseline + glyph.OffsetY;
            var p0 = origin + ex * left + ey * top;
            if (snap) p0 = new Vector2(MathF.Round(p0.x), MathF.Round(p0.y));
            var w = ex * glyph.Width;
            var h = ey * glyph.Height;
            var page = glyph.Page;
            float u0 = (float)glyph.X / page.Width, v0 = (float)glyph.Y / page.Height;
            float u1 = (float)(glyph.X + glyph.Width) / page.Width, v1 = (float)(glyph.Y + glyph.Height) / page.Height;
            var quad = new Quad
            {
                P0 = p0, P1 = p0 + w, P2 = p0 + w + h, P3 = p0 + h,
                T0 = new Vector2(u0, v0), T1 = new Vector2(u1, v0), T2 = new Vector2(u1, v1), T3 = new Vector2(u0, v1),
            };
            Device.DrawQuad(page, quad, tint);
        }
    }
}
