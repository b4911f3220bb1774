/*
 * Checks Texture2D.PackTextures: the atlas size it picks, the rects it returns and the pixels it
 * copies. Filled makes single-colour textures, so one pixel read through At tells which texture
 * landed in a rect. Rects are fractions of the atlas, in the order of the input.
 */
namespace Engine.Tests.Assets;

public class TexturePackingTests : EngineTest
{
    private static Texture2D Filled(int width, int height, Color color)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels(Enumerable.Repeat(color, width * height).ToArray());
        return texture;
    }

    /// <summary>
    /// Takes u and v as fractions inside the rect and turns them into an atlas pixel. Keep them
    /// below 1, since 1 would read the pixel just past the rect.
    /// </summary>
    private static Color32 At(Texture2D atlas, Rect rect, float u, float v) =>
        atlas.GetPixel((int)((rect.x + rect.width * u) * atlas.width), (int)((rect.y + rect.height * v) * atlas.height));

    [Fact]
    public void Textures_are_packed_into_the_smallest_power_of_two_atlas_with_their_pixels_and_rects_in_input_order()
    {
        var atlas = new Texture2D(2, 2);
        var textures = new[] { Filled(32, 32, Color.red), Filled(64, 64, Color.green), Filled(32, 32, Color.blue) };

        var rects = atlas.PackTextures(textures, 0);

        // The areas add up to 6144 pixels: too many for 64 by 64 (4096), but within 128 by 64
        // (8192).
        Assert.Equal((128, 64), (atlas.width, atlas.height));
        // The largest texture sits at the left edge although it came second; the small ones follow
        // at 64/128 and 96/128.
        Assert.Equal(new Rect(0, 0, 0.5f, 1), rects[1]);
        Assert.Equal(new Rect(0.5f, 0, 0.25f, 0.5f), rects[0]);
        Assert.Equal(new Rect(0.75f, 0, 0.25f, 0.5f), rects[2]);
        Assert.Equal((Color32)Color.red, At(atlas, rects[0], 0.5f, 0.5f));
        Assert.Equal((Color32)Color.green, At(atlas, rects[1], 0.99f, 0.99f));
        Assert.Equal((Color32)Color.blue, At(atlas, rects[2], 0, 0));
        // This pixel lies above the blue square, which ends at row 32, and unused space is
        // transparent.
        Assert.Equal(new Color32(0, 0, 0, 0), (Color32)atlas.GetPixel(100, 50));
    }

    [Fact]
    public void Padding_keeps_the_textures_apart()
    {
        var atlas = new Texture2D(2, 2);
        var rects = atlas.PackTextures(new[] { Filled(30, 30, Color.red), Filled(30, 30, Color.blue) }, 4);

        Assert.Equal((64, 32), (atlas.width, atlas.height));
        // The second texture starts after 30 pixels and 4 of padding; 30 + 4 + 30 fills the width
        // of 64 exactly, with no padding at the edges.
        Assert.Equal(34f / 64, rects[1].x);
    }

    [Fact]
    public void Textures_too_large_for_the_maximum_are_scaled_down_to_fit()
    {
        var atlas = new Texture2D(2, 2);
        var rects = atlas.PackTextures(new[] { Filled(64, 64, Color.red), Filled(64, 64, Color.blue) }, 0, 64);

        // At full size the pair would need a width of 128, so both are halved to 32 by 32.
        Assert.Equal((64, 32), (atlas.width, atlas.height));
        Assert.Equal(new Rect(0.5f, 0, 0.5f, 1), rects[1]);
        Assert.Equal((Color32)Color.blue, At(atlas, rects[1], 0.5f, 0.5f));
    }

    [Fact]
    public void A_missing_texture_is_logged_and_gets_an_empty_rect()
    {
        var atlas = new Texture2D(2, 2);
        var rects = atlas.PackTextures(new Texture2D?[] { null, Filled(4, 4, Color.white) }, 0);

        Assert.Single(Log.Messages(LogType.Error));
        Assert.Equal(default, rects[0]);
        // The missing texture takes no room: the other one fills the whole atlas, and the indexes
        // still match the input.
        Assert.Equal(new Rect(0, 0, 1, 1), rects[1]);
    }
}
