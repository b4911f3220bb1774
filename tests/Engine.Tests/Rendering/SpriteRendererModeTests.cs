/*
 * Checks how SpriteRenderer turns draw mode, tile mode and size into quads, and how it treats
 * materials and sorting layer ids. The drawing tests set up a camera and a one-unit sprite with
 * Make, call Draw, then count or measure the recorded quads. The other tests draw nothing and only
 * read properties back.
 */
namespace Engine.Tests.Rendering;

public class SpriteRendererModeTests : RenderTest
{
    private SpriteRenderer Make(SpriteDrawMode mode, Vector2 size, SpriteTileMode tile = SpriteTileMode.Continuous, Vector4 border = default)
    {
        MakeCamera();
        var renderer = MakeSpriteRenderer("s", 200);
        // 100 × 100 pixels at 100 per unit: one world unit square.
        renderer.sprite = MakeSprite(100, 100, 100, border);
        renderer.drawMode = mode;
        renderer.tileMode = tile;
        renderer.size = size;
        return renderer;
    }

    /// <summary>
    /// Each tile is one unit wide. Continuous tiling needs a third tile for the last half of 2.5
    /// units, and 2 by 2 takes four. Adaptive tiling at 2.4 stays at two, and Simple draws one quad
    /// at any size given here.
    /// </summary>
    [Theory]
    [InlineData(SpriteDrawMode.Simple, SpriteTileMode.Continuous, 3f, 1f, 1)]
    [InlineData(SpriteDrawMode.Tiled, SpriteTileMode.Continuous, 2.5f, 1f, 3)]
    [InlineData(SpriteDrawMode.Tiled, SpriteTileMode.Continuous, 2f, 2f, 4)]
    [InlineData(SpriteDrawMode.Tiled, SpriteTileMode.Adaptive, 2.4f, 1f, 2)]
    public void Tiled_sprites_repeat_over_their_size(SpriteDrawMode mode, SpriteTileMode tile, float width, float height, int quads)
    {
        Make(mode, new Vector2(width, height), tile);
        Draw();
        Assert.Equal(quads, Device.Quads.Count);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_fills_its_size()
    {
        // A border of 25 pixels at 100 per unit is 0.25 units, so the columns measure 0.25, 2.5
        // and 0.25, and the whole span is 3 / 0.25 = 12 corners wide.
        Make(SpriteDrawMode.Sliced, new Vector2(3, 2), border: new Vector4(25, 25, 25, 25));
        Draw();
        Assert.Equal(9, Device.Quads.Count);
        // Rounding before Distinct keeps float noise from making equal columns look different. The
        // ascending order puts the corner width at index 0.
        var widths = Device.Quads.Select(q => MathF.Round(q.Quad.P1.x - q.Quad.P0.x, 2)).Distinct().Order().ToArray();
        var all = Device.Quads.Select(q => q.Quad).ToArray();
        var span = all.Max(q => q.P1.x) - all.Min(q => q.P0.x);
        Assert.Equal(2, widths.Length);               // corner columns alike, one stretched middle
        Assert.Equal(12f, span / widths[0], 1); // a corner stays a quarter unit of the 3 units drawn
    }

    [Fact]
    public void Each_renderer_gets_its_own_copy_of_a_shared_material()
    {
        var shared = new Material("Particles/Additive");
        shared.SetColor("_TintColor", Color.red);
        var a = new GameObject("a").AddComponent<SpriteRenderer>();
        var b = new GameObject("b").AddComponent<SpriteRenderer>();
        a.sharedMaterial = b.sharedMaterial = shared;

        // Reading material gives this renderer its own copy, and later reads return that same
        // copy. The blue therefore reaches neither the shared material nor b.
        a.material.SetColor("_TintColor", Color.blue);
        Assert.Same(a.material, a.material);
        Assert.Equal(Color.blue, a.material.GetColor("_TintColor"));
        Assert.Equal(Color.red, shared.GetColor("_TintColor"));
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal("Sprites/Default", new GameObject("c").AddComponent<SpriteRenderer>().material.shaderName);
    }

    [Fact]
    public void Sorting_layer_ids_name_the_layers_in_order()
    {
        SortingLayer.SetLayers(new[] { "Back", "Default", "Front" });
        var r = new GameObject("r").AddComponent<SpriteRenderer>();
        r.sortingLayerID = SortingLayer.NameToID("Front");
        Assert.Equal("Front", r.sortingLayerName);
        // The id is the layer's position in the array passed to SetLayers, counted from 0.
        Assert.Equal(2, r.sortingLayerID);
        // No layer has this id, so the renderer ends up on Default.
        r.sortingLayerID = 99;
        Assert.Equal("Default", r.sortingLayerName);
    }
}
