/*
 * Tests text drawn through the whole renderer, both OnGUI labels and the UI Text component. The
 * base class is asked for a glyph atlas, so label glyphs carry an AtlasPage texture while a plain
 * image has none, which is how the first test tells them apart. Positions are checked as ranges,
 * because glyph edges depend on the font.
 */
namespace Engine.Tests.Rendering;

public class ScreenTextTests : RenderTest
{
    public ScreenTextTests() : base(withText: true) { }

    private sealed class Console : MonoBehaviour
    {
        public string[] Lines = { "fps 60", "塔 2" };

        protected override void OnGUI()
        {
            foreach (var line in Lines) GUILayout.Label(line);
        }
    }

    [Fact]
    public void GUI_labels_stack_from_the_top_left_over_everything_and_stop_with_their_behaviour()
    {
        MakeCamera();
        var canvas = MakeCanvas("canvas");
        MakeImage("full screen", canvas.transform, 5, 1280, 720);
        var console = new GameObject("console").AddComponent<Console>();

        Draw();

        var image = Device.Quads.FindIndex(q => q.Texture is null);
        var glyphs = Device.Quads.Where(q => q.Texture is AtlasPage).ToList();
        // Index 0 means the image was drawn before the glyphs, so the labels lie over it.
        Assert.Equal(0, image);
        Assert.Equal(2 * 7, glyphs.Count); // shadow and face of the 5 + 2 glyphs
        var bounds = glyphs.Select(g => Bounds(g.Quad)).ToList();
        Assert.All(bounds, b => Assert.True(b.Left >= 3 && b.Top >= 1 && b.Right < 120 && b.Bottom < 60, $"label glyph at {b}"));
        // The first ten quads are the five visible glyphs of "fps 60", two each; the remaining
        // four belong to the second line. Spaces give no quads.
        var firstLabelBottom = bounds.Take(10).Max(b => b.Bottom);
        var secondLabelTop = bounds.Skip(10).Min(b => b.Top);
        Assert.True(secondLabelTop > firstLabelBottom - 4, "the second label sits below the first");

        console.enabled = false;
        Draw();
        Assert.DoesNotContain(Device.Quads, q => q.Texture is AtlasPage);
    }

    [Fact]
    public void Centred_text_is_drawn_inside_its_rect_around_the_centre()
    {
        MakeCamera();
        var canvas = MakeCanvas("canvas");
        var text = MakeUi("label", canvas.transform, 400, 100).gameObject.AddComponent<Engine.UI.Text>();
        text.text = "Tavrin 塔弗林";
        text.fontSize = 40;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;

        Draw();

        var glyphs = Device.Quads.Select(q => Bounds(q.Quad)).ToList();
        // Six Latin and three Chinese glyphs; the space adds none, and there is no shadow here.
        Assert.Equal(9, glyphs.Count);
        var left = glyphs.Min(g => g.Left);
        var right = glyphs.Max(g => g.Right);
        var top = glyphs.Min(g => g.Top);
        var bottom = glyphs.Max(g => g.Bottom);
        // The centre should be near (640, 360), the middle of a 1280 by 720 screen, with 4 pixels
        // of slack across and 8 down.
        Assert.InRange((left + right) / 2, 636, 644);
        Assert.InRange((top + bottom) / 2, 352, 368);
        Assert.True(right - left > 200 && right - left < 400, $"text {right - left} pixels wide");
        Assert.Equal(text.preferredWidth, right - left, 0.2 * text.preferredWidth);
        Assert.All(Device.Quads, q => Assert.Equal(new Color32(255, 255, 255, 255), q.Tint));
    }
}
