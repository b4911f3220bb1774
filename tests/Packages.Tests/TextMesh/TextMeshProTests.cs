using Engine;
using Packages.TextMesh;

namespace Packages.Tests.TextMesh;

/// <summary>
/// Text in the scene, seen by an orthographic camera of size 5 on the 720-pixel-high screen (72 pixels a
/// world unit, the world origin at the screen's centre 640, 360).
/// </summary>
public sealed class TextMeshProTests : TextMeshTest
{
    private const float PixelsPerUnit = 72f;

    public TextMeshProTests()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        camera.orthographicSize = 5;
    }

    private static TextMeshPro Label(string text, float fontSize = 10f, GameObject? on = null)
    {
        var label = (on ?? new GameObject("label")).AddComponent<TextMeshPro>();
        label.text = text;
        label.fontSize = fontSize;
        return label;
    }

    [Fact]
    public void A_label_is_drawn_from_its_origin_at_ten_points_a_world_unit()
    {
        var label = Label("Tavrin");
        label.transform.position = new Vector3(1, 0, 0);

        Draw();
        var glyphs = Glyphs();
        var (left, top, right, bottom) = Bounds(glyphs.Select(g => g.Quad));

        Assert.Equal(6, glyphs.Count);
        Assert.All(glyphs, g => Assert.Equal(new Color32(255, 255, 255, 255), g.Tint));
        // Upper-left alignment: the line hangs right of and below the origin, one unit (72 pixels) tall.
        Assert.InRange(left, 640 + PixelsPerUnit - 1, 640 + PixelsPerUnit + 12);
        Assert.InRange(top, 359, 360 + 0.5f * PixelsPerUnit);
        Assert.InRange(bottom - top, 0.4f * PixelsPerUnit, PixelsPerUnit);
        var width = right - left;

        label.fontSize = 20;
        label.color = new Color(1, 0, 0, 1);
        Draw();
        var big = Bounds(Glyphs().Select(g => g.Quad));
        Assert.InRange(big.Right - big.Left, width * 1.9f, width * 2.1f);
        Assert.All(Glyphs(), g => Assert.Equal(new Color32(255, 0, 0, 255), g.Tint));
    }

    [Fact]
    public void Chinese_comes_from_the_fallback_font_and_an_empty_label_draws_nothing()
    {
        var label = Label("塔夫林 ok");
        Draw();
        Assert.Equal(5, Glyphs().Count);

        label.text = "";
        Draw();
        Assert.Empty(Glyphs());
        label.text = null!;
        Assert.Equal("", label.text);
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 1)]
    public void A_rect_transform_gives_the_box_the_lines_wrap_in(bool wrap, int lines)
    {
        var go = new GameObject("sign", typeof(RectTransform));
        ((RectTransform)go.transform).sizeDelta = new Vector2(4, 5);
        // At ten points no two of these words fit four units: one word a line.
        var label = Label("north gate east tower", on: go);
        label.enableWordWrapping = wrap;
        label.alignment = TextAnchor.MiddleCenter;

        Draw();

        Assert.Equal(lines, Lines());
        var (left, _, right, _) = Bounds(Glyphs().Select(g => g.Quad));
        // Centred on the object: as much text left of the middle as right of it.
        Assert.InRange((left + right) / 2, 630, 650);
        if (wrap) Assert.True(right - left <= 4 * PixelsPerUnit + 1, $"{right - left} pixels wide");
    }

    /// <summary>Lines drawn: glyph centres more than half a line apart vertically start a new line.</summary>
    private int Lines()
    {
        var centres = Glyphs().Select(g => (Bounds(new[] { g.Quad }).Top + Bounds(new[] { g.Quad }).Bottom) / 2).Order().ToList();
        return 1 + centres.Zip(centres.Skip(1), (a, b) => b - a).Count(gap => gap > PixelsPerUnit / 2);
    }

    [Fact]
    public void It_sorts_with_the_other_world_renderers_and_takes_the_material_tint()
    {
        var sprite = new GameObject("back").AddComponent<SpriteRenderer>();
        var texture = new Texture2D(4, 4);
        sprite.sprite = Sprite.Create(texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4);
        sprite.sortingOrder = 1;
        var label = Label("A");
        label.material.color = new Color(0, 1, 0, 0.5f);

        Draw();
        Assert.IsNotType<AtlasPage>(Device.Quads[^1].Texture);
        Assert.IsType<AtlasPage>(Device.Quads[0].Texture);
        Assert.Equal(new Color32(0, 255, 0, 128), Device.Quads[0].Tint);

        label.sortingOrder = 2;
        Draw();
        Assert.IsType<AtlasPage>(Device.Quads[^1].Texture);
    }
}
