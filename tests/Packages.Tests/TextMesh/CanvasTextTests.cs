/*
 * Checks canvas text and its input field by the glyph quads that reach a recording device. The
 * base constructor resets the engine before this one builds the canvas, so the canvas belongs to
 * the fresh state. Tests place elements through Ui, then call Draw, which itself steps a 0.25 s
 * frame before rendering; that frame counts towards tween time and input handling.
 */
using Engine;
using Engine.UI;
using Packages.TextMesh;
using Packages.Tween;

namespace Packages.Tests.TextMesh;

/// <summary>Text on a canvas and the text-mesh input field, on an overlay canvas of the 1280x720 screen.</summary>
public sealed class CanvasTextTests : TextMeshTest
{
    private readonly Canvas _canvas;

    public CanvasTextTests()
    {
        var go = new GameObject("canvas", typeof(RectTransform)) { layer = 5 };
        _canvas = go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
    }

    /// <summary>
    /// Anchors and pivot all sit at the parent's centre, so sizeDelta is the real size and the
    /// element is centred: 200 x 300 on the canvas covers x 540 to 740 and y 210 to 510.
    /// </summary>
    private RectTransform Ui(string name, float width, float height, Transform? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = 5 };
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent ?? _canvas.transform, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(width, height);
        return rt;
    }

    [Fact]
    public void A_canvas_text_starts_white_at_36_and_wraps_in_its_rect()
    {
        var text = Ui("title", 200, 300).gameObject.AddComponent<TextMeshProUGUI>();
        text.text = "north gate east tower";

        Draw();
        var glyphs = Glyphs();

        Assert.Equal(36, text.fontSize);
        // 5 + 4 + 4 + 5 letters; the three spaces give no quads.
        Assert.Equal(18, glyphs.Count);
        Assert.All(glyphs, g => Assert.Equal(new Color32(255, 255, 255, 255), g.Tint));
        var (left, top, right, _) = Bounds(glyphs.Select(g => g.Quad));
        Assert.True(left >= 540 && right <= 740 && top >= 210, $"inside its rect, drawn at {left}..{right}, from {top}");
        Assert.IsAssignableFrom<MaskableGraphic>(text);
    }

    [Fact]
    public void Its_colour_tweens_like_any_graphic()
    {
        var text = Ui("title", 200, 50).gameObject.AddComponent<TextMeshProUGUI>();
        text.text = "Tavrin";

        text.DOFade(0f, 1f).SetEase(Ease.Linear);
        // This frame and the one inside Draw make 0.5 s of the 1 s fade. Alpha 0.5 is 127.5 as a
        // byte, hence either neighbour passes.
        Frames(1);
        Draw();

        Assert.Equal(0.5f, text.color.a, 1e-4f);
        Assert.All(Glyphs(), g => Assert.InRange(g.Tint.a, 127, 128));
    }

    [Fact]
    public void The_input_field_types_into_its_text_within_its_limit()
    {
        var field = Ui("field", 300, 40).gameObject.AddComponent<Image>().gameObject.AddComponent<TMP_InputField>();
        var label = Ui("text", 280, 30, field.transform).gameObject.AddComponent<TextMeshProUGUI>();
        label.fontSize = 20;
        field.textComponent = label;
        field.characterLimit = 4;
        var changes = new List<string>();
        field.onValueChanged.AddListener(changes.Add);

        Input.mousePosition = new Vector2(640, 360);
        Frames(1);
        Input.Press();
        Frames(1);
        Input.Release();
        Frames(1);
        // Typing comes after the click has focused the field, and Draw's frame delivers it. Six
        // letters are cut to four, with one change event for the whole batch.
        Input.Type("Heroes");
        Draw();

        Assert.True(field.isFocused);
        Assert.Equal("Hero", field.text);
        Assert.Equal("Hero", label.text);
        Assert.Equal(new[] { "Hero" }, changes);
        Assert.Equal(4, Glyphs().Count);
    }
}
