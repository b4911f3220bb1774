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
    private readonly TextLines _labelLines = new();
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
    /// Draws a quadrilateral of <paramref name="space"/>'s local units (corners a bottom-left, b top-left,
    /// c top-right, d bottom-right for a rectangle; a triangle repeats c as d) with texture coordinates v up.
    /// </summary>
    public void DrawLocalQuad(Transform space, in UIQuad q, IRenderTexture? texture, Color color)
    {
        var tint = Tint(color);
        if (tint.a == 0) return;
        var quad = new Quad
        {
            P0 = ToDevice(space.TransformPoint(q.B.x, q.B.y, 0)),
            P1 = ToDevice(space.TransformPoint(q.C.x, q.C.y, 0)),
            P2 = ToDevice(space.TransformPoint(q.D.x, q.D.y, 0)),
            P3 = ToDevice(space.TransformPoint(q.A.x, q.A.y, 0)),
            T0 = q.UvB, T1 = q.UvC, T2 = q.UvD, T3 = q.UvA,
        };
        Device.DrawQuad(texture, quad, tint);
    }

    /// <summary>
    /// Draws the triangles of <paramref name="indices"/> (three per triangle) over world points, with texture
    /// coordinates (v up) when <paramref name="uv"/> holds one per point, in index order (no depth test). A
    /// triangle reaching behind a perspective camera's near plane is not drawn.
    /// </summary>
    public void DrawWorldTriangles(ReadOnlySpan<Vector3> world, ReadOnlySpan<Vector2> uv, ReadOnlySpan<int> indices,
        IRenderTexture? texture, Color color)
    {
        var tint = Tint(color);
        if (tint.a == 0) return;
        var textured = uv.Length == world.Length;
        var perspective = Camera is { orthographic: false };
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= (uint)world.Length || (uint)b >= (uint)world.Length || (uint)c >= (uint)world.Length) continue;
            if (perspective && (BehindNearPlane(world[a]) || BehindNearPlane(world[b]) || BehindNearPlane(world[c]))) continue;
            // A quad whose last two corners meet draws one triangle.
            var pc = ToDevice(world[c]);
            var quad = new Quad
            {
                P0 = ToDevice(world[a]), P3 = ToDevice(world[b]), P2 = pc, P1 = pc,
                T0 = textured ? uv[a] : default, T3 = textured ? uv[b] : default,
                T2 = textured ? uv[c] : default, T1 = textured ? uv[c] : default,
            };
            Device.DrawQuad(textured ? texture : null, quad, tint);
        }
    }

    private bool BehindNearPlane(Vector3 world) => Camera!.WorldToScreenPoint(world).z < Camera.nearClipPlane;

    /// <summary>
    /// Draws laid-out text whose box is <paramref name="rect"/> of <paramref name="space"/>'s local units, the
    /// layout made at <paramref name="fontSize"/> (one unit per local unit). Glyphs are rasterised at the size
    /// the text has on the target, so scaled canvases keep sharp text.
    /// </summary>
    public void DrawText(Transform space, Rect rect, string text, TextLines lines, Font font, float fontSize, Color color)
    {
        if (Atlas is null || lines.LineCount == 0 || fontSize <= 0) return;
        var tint = Tint(color);
        if (tint.a == 0) return;
        var origin = ToDevice(space.TransformPoint(rect.xMin, rect.yMax, 0));
        var right = ToDevice(space.TransformPoint(rect.xMin + 1, rect.yMax, 0)) - origin;
        var down = ToDevice(space.TransformPoint(rect.xMin, rect.yMax - 1, 0)) - origin;
        // Target pixels per local unit: the text is rasterised at that multiple of its font size.
        var pixelsPerUnit = MathF.Max(right.magnitude, down.magnitude);
        if (pixelsPerUnit <= 0 || !float.IsFinite(pixelsPerUnit)) return;
        var pixelSize = Math.Clamp((int)MathF.Round(fontSize * pixelsPerUnit), 1, 512);
        var ex = right / pixelsPerUnit;
        var ey = down / pixelsPerUnit;
        var axisAligned = MathF.Abs(ex.y) < 1e-4f && MathF.Abs(ey.x) < 1e-4f;
        TextLayout.Glyphs(font.Chain, text, lines, _glyphs);
        DrawGlyphs(font.Chain, pixelSize, pixelsPerUnit, origin, ex, ey, axisAligned, tint);
    }

    /// <summary>Draws text in target pixels from a top-left corner (the immediate-mode GUI).</summary>
    public void DrawScreenText(float x, float y, string text, int pixelSize, Color32 tint)
    {
        if (Atlas is null || string.IsNullOrEmpty(text)) return;
        var chain = Font.Default.Chain;
        TextLayout.Layout(chain, text, pixelSize, 0, 0, TextAnchor.UpperLeft, TextWrap.None, _labelLines);
        TextLayout.Glyphs(chain, text, _labelLines, _glyphs);
        DrawGlyphs(chain, pixelSize, 1f, new Vector2(x, y), new Vector2(1, 0), new Vector2(0, 1), true, tint);
    }

    /// <summary>The device rectangle (x, y, width, height; y down) that <paramref name="rect"/> of <paramref name="space"/> covers.</summary>
    public (int X, int Y, int Width, int Height) DeviceBounds(Transform space, Rect rect)
    {
        var a = ToDevice(space.TransformPoint(rect.xMin, rect.yMin, 0));
        var b = ToDevice(space.TransformPoint(rect.xMin, rect.yMax, 0));
        var c = ToDevice(space.TransformPoint(rect.xMax, rect.yMax, 0));
        var d = ToDevice(space.TransformPoint(rect.xMax, rect.yMin, 0));
        var left = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x));
        var top = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y));
        var rightEdge = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
        var bottom = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
        if (!float.IsFinite(left + top + rightEdge + bottom)) return (0, 0, 0, 0);
        var x = (int)MathF.Round(left);
        var y = (int)MathF.Round(top);
        return (x, y, Math.Max(0, (int)MathF.Round(rightEdge) - x), Math.Max(0, (int)MathF.Round(bottom) - y));
    }

    /// <summary>Clips what follows to <paramref name="rect"/> of <paramref name="space"/> (its bounding box on the target) until <see cref="PopClip"/>.</summary>
    public void PushClip(Transform space, Rect rect)
    {
        var (x, y, w, h) = DeviceBounds(space, rect);
        Device.PushClip(x, y, w, h);
    }

    /// <summary>Lifts the clips of masks for what follows, keeping only the view's own bounds, until <see cref="PopClip"/>.</summary>
    public void PushViewClip()
    {
        if (Camera is { } camera)
        {
            var view = camera.pixelRect;
            Device.PushClip((int)MathF.Round(view.x), (int)MathF.Round(Device.TargetHeight - view.yMax),
                (int)MathF.Round(view.width), (int)MathF.Round(view.height), intersect: false);
        }
        else
        {
            Device.PushClip(0, 0, Device.TargetWidth, Device.TargetHeight, intersect: false);
        }
    }

    public void PopClip() => Device.PopClip();

    private void DrawGlyphs(FontFallbackChain chain, int pixelSize, float pixelsPerUnit, Vector2 origin, Vector2 ex, Vector2 ey, bool snap, Color32 tint)
    {
        foreach (var placed in _glyphs)
        {
            var glyph = Atlas!.Get(chain, placed.Face, placed.Codepoint, pixelSize);
            if (glyph.Page is null) continue;
            var left = placed.X * pixelsPerUnit + glyph.OffsetX;
            var top = placed.Baseline * pixelsPerUnit + glyph.OffsetY;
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
