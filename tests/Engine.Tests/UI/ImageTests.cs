/*
 * Checks how UI images turn into textured quads, by building a small scene, drawing it and reading
 * the quads that the device recorded. Each test makes the camera and canvas first, calls Draw, and
 * only then compares screen bounds (y down) and texture coordinates (v up). The cases are a sliced
 * sprite, images with nothing to slice, and a raw image that shows part of its texture.
 */
using Engine.Tests.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageTests : RenderTest
{
    [Theory]
    [InlineData(100f, 10f)]
    [InlineData(200f, 5f)]
    public void A_sliced_image_keeps_its_corners_at_the_border_size(float pixelsPerUnit, float corner)
    {
        MakeCamera();
        var canvas = MakeCanvas("canvas");
        var image = MakeImage("sliced", canvas.transform, 9, width: 200, height: 100);
        // The border is 10 texture pixels on each side and is drawn 10 * 100 / pixelsPerUnit wide:
        // 10 at 100 pixels per unit, 5 at 200.
        image.sprite = MakeSprite(40, 40, pixelsPerUnit, new Vector4(10, 10, 10, 10));
        image.type = Image.Type.Sliced;

        Draw();

        Assert.Equal(9, Device.Quads.Count);
        // Centred on a 1280x720 screen: x 540..740, y (down) 310..410.
        var cells = Device.Quads.Select(q => Bounds(q.Quad)).ToList();
        // Quads run from the bottom-left cell (0) through the centre (4) to the top-right (8).
        Assert.Equal((540f, 410f - corner, 540f + corner, 410f), cells[0]);
        Assert.Equal((740f - corner, 310f, 740f, 310f + corner), cells[8]);
        Assert.Equal((540f + corner, 310f + corner, 740f - corner, 410f - corner), cells[4]);
        // The centre cell shows the sprite's middle: texture 10..30 of 40 pixels.
        var centre = Device.Quads[4].Quad;
        Assert.Equal(new Vector2(0.25f, 0.75f), centre.T0);
        Assert.Equal(new Vector2(0.75f, 0.25f), centre.T2);
    }

    [Theory]
    [InlineData(Image.Type.Simple)]
    [InlineData(Image.Type.Sliced)]
    public void Without_a_border_or_a_sprite_an_image_is_one_quad(Image.Type type)
    {
        MakeCamera();
        var canvas = MakeCanvas("canvas");
        var bordered = MakeImage("no border", canvas.transform, 1);
        bordered.sprite = MakeSprite(8, 8);
        bordered.type = type;
        // An image without a sprite is still drawn; its quad just carries a null texture.
        var plain = MakeImage("no sprite", canvas.transform, 2);
        plain.type = type;

        Draw();

        Assert.Equal(2, Device.Quads.Count);
        Assert.NotNull(Device.Quads[0].Texture);
        Assert.Null(Device.Quads[1].Texture);
        Assert.Equal((590f, 310f, 690f, 410f), Bounds(Device.Quads[0].Quad));
    }

    [Fact]
    public void A_raw_image_shows_its_uv_rect_of_the_texture_rows_bottom_first()
    {
        MakeCamera();
        var canvas = MakeCanvas("canvas");
        var raw = MakeUi("raw", canvas.transform, 64, 32).gameObject.AddComponent<RawImage>();
        raw.texture = new Texture2D(8, 8);
        // Covers u 0.5 to 1 and v 0 to 0.25, the lowest quarter of the texture's right half.
        raw.uvRect = new Rect(0.5f, 0, 0.5f, 0.25f);

        Draw();

        var (texture, quad, _) = Assert.Single(Device.Quads);
        Assert.Same(TextureSource.Of(raw.texture), texture);
        Assert.Equal((608f, 344f, 672f, 376f), Bounds(quad));
        // Top-left corner shows the region's top (v 0.25), bottom-right its bottom-right (1, 0).
        Assert.Equal(new Vector2(0.5f, 0.25f), quad.T0);
        Assert.Equal(new Vector2(1f, 0f), quad.T2);
    }
}
