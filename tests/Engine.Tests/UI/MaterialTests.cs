/*
 * Checks that a material's colour tints what is drawn, and that float properties are kept. Each
 * object has its own red value, so the reds found after Draw show which tint was applied to it.
 */
using Engine.Tests.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class MaterialTests : RenderTest
{
    [Fact]
    public void Graphics_and_renderers_are_tinted_by_their_materials_colour_and_keep_float_properties()
    {
        MakeCamera();
        var canvas = MakeCanvas("canvas");
        var image = MakeImage("image", canvas.transform, 200);
        var material = new Material("UI/Glow");
        material.SetColor("_Color", new Color(0.5f, 1, 1, 1));
        material.SetFloat("_Glow", 0.25f);
        image.material = material;
        var sprite = MakeSpriteRenderer("sprite", 200);

        Draw();
        // The image's 200 is halved by its material to 100; the sprite has no tint and stays at
        // 200.
        Assert.Equal(new byte[] { 200, 100 }, DrawnReds.OrderDescending());
        Assert.Equal(0.25f, image.material.GetFloat("_Glow"));
        Assert.Equal(0f, image.material.GetFloat("_Missing"));
        Assert.Same(Graphic.defaultGraphicMaterial, MakeImage("plain", canvas.transform, 1).material);

        // A renderer's own material is a copy: changing it leaves the shared one alone.
        var shared = new Material("Sprites/Default");
        sprite.sharedMaterial = shared;
        // The first read makes the copy and later reads return it, so the changes below reach only
        // this renderer.
        var own = sprite.material;
        Assert.NotSame(shared, own);
        Assert.Same(own, sprite.material);
        own.SetColor("_Color", new Color(0.5f, 1, 1, 1));
        own.SetFloat("_Cut", 1);
        Assert.False(shared.HasFloat("_Cut"));
        Draw();
        // The sprite is now halved too, and the 1 is the plain image added above.
        Assert.Equal(new byte[] { 100, 100, 1 }, DrawnReds.OrderDescending());
    }
}
