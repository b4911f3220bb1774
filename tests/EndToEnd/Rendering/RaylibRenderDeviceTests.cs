/*
 * Exercises the render device directly, without scene or camera: each test opens an off-screen
 * target, draws quads and checks the bytes that EndOffscreen returns. Coordinates here start at
 * the top left with y down, and pixels are four bytes in RGBA order. The device comes from the
 * shared fixture, so every BeginOffscreen is paired with an EndOffscreen.
 */
using Engine;

namespace EndToEnd.Rendering;

[Collection(WindowCollection.Name)]
public class RaylibRenderDeviceTests(WindowFixture fixture)
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);
    private static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>
    /// Finds a pixel in the top-down buffer: at width 4, (3, 1) starts at byte (1 * 4 + 3) * 4 =
    /// 28.
    /// </summary>
    private static Color32 At(byte[] pixels, int width, int x, int y)
    {
        var i = (y * width + x) * 4;
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    [DisplayFact]
    public void Off_screen_pixels_come_back_top_row_first()
    {
        var device = fixture.Device;
        device.BeginOffscreen(4, 2);
        device.DrawQuad(null, Quad.Axis(0, 0, 2, 1), Red);
        device.DrawQuad(null, Quad.Axis(2, 1, 2, 1), Blue);
        var pixels = device.EndOffscreen();

        Assert.Equal(4 * 2 * 4, pixels.Length);
        Assert.Equal(Red, At(pixels, 4, 0, 0));
        Assert.Equal(Blue, At(pixels, 4, 3, 1));
        // The two corners nobody drew on must have alpha 0, which shows that the target starts out
        // transparent and that neither quad landed in the wrong row.
        Assert.Equal(0, At(pixels, 4, 3, 0).a);
        Assert.Equal(0, At(pixels, 4, 0, 1).a);
    }

    [DisplayFact]
    public void Textures_are_drawn_with_their_rows_and_tint()
    {
        var texture = new TestTexture(2, 2, new byte[]
        {
            255, 0, 0, 255,   0, 255, 0, 255,
            0, 0, 255, 255,   255, 255, 255, 255,
        });
        var device = fixture.Device;
        device.BeginOffscreen(4, 4);
        device.DrawQuad(texture, Quad.Axis(0, 0, 4, 4), new Color32(255, 255, 255, 255));
        var plain = device.EndOffscreen();
        device.BeginOffscreen(4, 4);
        device.DrawQuad(texture, Quad.Axis(0, 0, 4, 4), new Color32(128, 128, 128, 255));
        var tinted = device.EndOffscreen();

        Assert.Equal(Red, At(plain, 4, 0, 0));
        Assert.Equal(new Color32(0, 255, 0, 255), At(plain, 4, 3, 0));
        Assert.Equal(Blue, At(plain, 4, 1, 3));
        Assert.Equal(White, At(plain, 4, 3, 3));
        // White times a tint of 128 should give about 128; the range leaves room for rounding on
        // the GPU.
        Assert.InRange(At(tinted, 4, 3, 3).r, 126, 130);

        // A changed texture is uploaded again on its next draw.
        texture.Pixels[0] = 0;
        texture.Pixels[2] = 255;
        // The array is edited in place and stays the same object, so the raised Version is what
        // marks its contents as new.
        texture.Version++;
        device.BeginOffscreen(4, 4);
        device.DrawQuad(texture, Quad.Axis(0, 0, 4, 4), White);
        Assert.Equal(new Color32(0, 0, 255, 255), At(device.EndOffscreen(), 4, 0, 0));
    }

    [DisplayFact]
    public void Clip_rectangles_nest_by_intersection()
    {
        var device = fixture.Device;
        device.BeginOffscreen(8, 8);
        device.PushClip(0, 0, 4, 8);
        // The overlap with the first clip is x 2 to 3, y 2 to 7. Pixel (4, 4) lies only in the
        // second clip and (1, 1) only in the first, so both must stay empty.
        device.PushClip(2, 2, 6, 6);
        device.DrawQuad(null, Quad.Axis(0, 0, 8, 8), White);
        device.PopClip();
        // One pop brings back the outer clip, which admits (0, 0); the inner one would have cut
        // it. After the second pop even (7, 7), outside the first clip, can be drawn.
        device.DrawQuad(null, Quad.Axis(0, 0, 1, 1), Red);
        device.PopClip();
        device.DrawQuad(null, Quad.Axis(7, 7, 1, 1), Blue);
        var pixels = device.EndOffscreen();

        Assert.Equal(White, At(pixels, 8, 3, 2));
        Assert.Equal(0, At(pixels, 8, 4, 4).a);
        Assert.Equal(0, At(pixels, 8, 1, 1).a);
        Assert.Equal(Red, At(pixels, 8, 0, 0));
        Assert.Equal(Blue, At(pixels, 8, 7, 7));
    }

    [DisplayFact]
    public void Mirrored_quads_are_not_culled()
    {
        var device = fixture.Device;
        device.BeginOffscreen(2, 2);
        // Swapping the corners in pairs mirrors the quad and reverses its winding while it covers
        // the same area, so back-face culling would leave the target empty.
        var quad = Quad.Axis(0, 0, 2, 2);
        (quad.P0, quad.P1, quad.P2, quad.P3) = (quad.P1, quad.P0, quad.P3, quad.P2);
        device.DrawQuad(null, quad, Red);
        Assert.Equal(Red, At(device.EndOffscreen(), 2, 1, 1));
    }

    [DisplayFact]
    public void Glyphs_from_both_fonts_of_the_chain_reach_the_atlas()
    {
        var atlas = new GlyphAtlas(new RaylibGlyphRasterizer());
        var chain = FontFallbackChain.System;
        var latin = atlas.Get(chain, chain.FaceFor('T'), 'T', 32);
        var cjk = atlas.Get(chain, chain.FaceFor('塔'), '塔', 32);

        Assert.NotNull(latin.Page);
        // Both glyphs share one page although their faces may differ; asking again for the same
        // glyph below must return the very same cached entry.
        Assert.Same(latin.Page, cjk.Page);
        Assert.True(cjk.Width > latin.Width);
        Assert.True(latin.OffsetY < 0, "a glyph's top sits above the baseline");
        Assert.Same(cjk, atlas.Get(chain, chain.FaceFor('塔'), '塔', 32));

        var device = fixture.Device;
        device.BeginOffscreen(40, 40);
        var page = latin.Page!;
        // The glyph's pixel rectangle is divided by the page size to get texture coordinates from
        // 0 to 1, and is drawn at its own size.
        device.DrawQuad(page, Quad.Axis(0, 0, cjk.Width, cjk.Height,
            (float)cjk.X / page.Width, (float)cjk.Y / page.Height,
            (float)(cjk.X + cjk.Width) / page.Width, (float)(cjk.Y + cjk.Height) / page.Height), White);
        var pixels = device.EndOffscreen();
        // Looks only at alpha, every fourth byte: one nearly opaque pixel proves that the glyph's
        // image reached the GPU.
        Assert.Contains(Enumerable.Range(0, 40 * 40), i => pixels[i * 4 + 3] > 200);
    }

    /// <summary>
    /// A texture backed by the caller's array: the public Pixels lets a test edit the bytes that
    /// the interface exposes as a read-only span. Bilinear is false so that stretched texels keep
    /// their exact colours.
    /// </summary>
    private sealed class TestTexture(int width, int height, byte[] pixels) : IRenderTexture
    {
        public int Width => width;
        public int Height => height;
        public byte[] Pixels => pixels;
        ReadOnlySpan<byte> IRenderTexture.Pixels => pixels;
        public int Version { get; set; }
        public bool Bilinear => false;
        public bool Released => false;
    }
}
