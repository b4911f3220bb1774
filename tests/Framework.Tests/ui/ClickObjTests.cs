/*
 * Checks that pointer clicks sent through the event system and a GraphicRaycaster make ClickObj
 * and AttributeTools hide a panel. The constructor connects a simulated pointer to the host and
 * builds the event system and the canvas. A test then places images with Ui and hits them with
 * Click, which steps the frames. Both helpers take x as an offset from the screen's centre, so the
 * same number places an image and hits it.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;
using Framework.Tests.core;

namespace Framework.Tests.ui;

/// <summary>Clicks pushed as synthetic input through the engine's event system on a 1280x720 overlay canvas.</summary>
[Collection("Process state")]
public sealed class ClickObjTests : IDisposable
{
    private readonly HostedFrames _frames = new();
    private readonly SimulatedInput _pointer = new();
    private readonly Canvas _canvas;

    public ClickObjTests()
    {
        _frames.Host.InputSource = _pointer;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var go = new GameObject("Canvas", typeof(RectTransform)) { layer = 5 };
        _canvas = go.AddComponent<Canvas>();
        _canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        go.AddComponent<GraphicRaycaster>();
    }

    public void Dispose() => _frames.Dispose();

    /// <summary>An image of 100 × 100 whose centre sits <paramref name="x"/> right of the screen's centre.</summary>
    private GameObject Ui(string name, float x)
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = 5 };
        var rect = (RectTransform)go.transform;
        rect.SetParent(_canvas.transform, false);
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(100, 100);
        rect.anchoredPosition = new Vector2(x, 0);
        go.AddComponent<Image>();
        return go;
    }

    private void Click(float x)
    {
        // The pointer moves one frame before the press, and press and release get a frame each, so
        // the event system meets them as separate states. With x = 200 the point is (840, 360),
        // the centre of an image made with x = 200.
        _pointer.mousePosition = new Vector2(640 + x, 360);
        _frames.Step(0.02f);
        _pointer.Press();
        _frames.Step(0.02f);
        _pointer.Release();
        _frames.Step(0.02f);
    }

    [Fact]
    public void A_click_on_the_close_button_hides_the_held_panel_once_and_only_while_enabled()
    {
        var panel = new GameObject("Panel");
        var background = Ui("AttrubuteBGImage", -200);
        var close = background.AddComponent<ClickObj>();
        close.closeButon = Ui("Close", 0).AddComponent<Button>();
        // Switching off and on runs the component's disable and enable steps once more before the
        // first click, which must still hide the panel.
        close.enabled = false;
        close.enabled = true;
        close.obj = panel;

        Click(0);
        Assert.False(panel.activeSelf);
        Assert.Null(close.obj);

        // The first click cleared the held reference, so this one finds nothing to hide and the
        // panel stays active.
        panel.SetActive(true);
        Click(0);
        Assert.True(panel.activeSelf);

        close.obj = panel;
        close.enabled = false;
        Click(0);
        Assert.True(panel.activeSelf);
        Assert.Same(panel, close.obj);
    }

    [Fact]
    public void A_click_on_an_attribute_tool_hides_the_panel_the_background_holds_and_leaves_it_held()
    {
        var panel = new GameObject("Panel");
        var holder = Ui("AttrubuteBGImage", -200).AddComponent<ClickObj>();
        Ui("Attribute", 200).AddComponent<AttributeTools>();

        // The holder covers x from 390 to 490 and the click lands at 840, on the tool only. With
        // nothing held yet, the panel must stay as it is.
        Click(200);
        Assert.True(panel.activeSelf);

        holder.obj = panel;
        Click(200);
        Assert.False(panel.activeSelf);
        Assert.Same(panel, holder.obj);
        Assert.Empty(_frames.Log.Errors);
    }
}
