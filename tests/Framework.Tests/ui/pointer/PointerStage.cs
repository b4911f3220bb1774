using Engine;
using Engine.EventSystems;
using Engine.UI;
using Framework.Tests.core;

namespace Framework.Tests.ui.pointer;

/// <summary>
/// Hosted frames with the tool facade running, an event system fed by a simulated pointer and a 1280 × 720
/// overlay canvas: the stage of the pointer, button and input component tests.
/// </summary>
internal sealed class PointerStage : IDisposable
{
    private readonly HostedFrames _frames = new();

    public PointerStage()
    {
        GameTools.Init();
        UIRootFunction.ResetForTests();
        _frames.Host.InputSource = Pointer;
        EventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
        var go = new GameObject("Canvas", typeof(RectTransform)) { layer = 5 };
        Canvas = go.AddComponent<Canvas>();
        Canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        go.AddComponent<GraphicRaycaster>();
        Step();
    }

    public SimulatedInput Pointer { get; } = new();

    public EventSystem EventSystem { get; }

    public Canvas Canvas { get; }

    public LogCapture Log => _frames.Log;

    /// <summary>Runs frames of <paramref name="delta"/> seconds.</summary>
    public void Step(float delta = 0.02f, int frames = 1) => _frames.Step(delta, frames);

    /// <summary>An image of the given size whose centre sits at (<paramref name="x"/>, <paramref name="y"/>) from the screen's centre.</summary>
    public GameObject Ui(string name, float x = 0, float y = 0, float size = 100, Transform? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = 5 };
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent ?? Canvas.transform, false);
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(size, size);
        rect.anchoredPosition = new Vector2(x, y);
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>Moves the pointer to (<paramref name="x"/>, <paramref name="y"/>) from the screen's centre and runs a frame.</summary>
    public void MoveTo(float x, float y = 0, float delta = 0.02f)
    {
        Pointer.mousePosition = new Vector2(640 + x, 360 + y);
        Step(delta);
    }

    public void Press(float delta = 0.02f)
    {
        Pointer.Press();
        Step(delta);
    }

    public void Release(float delta = 0.02f)
    {
        Pointer.Release();
        Step(delta);
    }

    /// <summary>Moves there, presses and releases, a frame each.</summary>
    public void Click(float x, float y = 0)
    {
        MoveTo(x, y);
        Press();
        Release();
    }

    /// <summary>Pointer data as a handler receives it, with the given object under the pointer.</summary>
    public PointerEventData Data(GameObject? under = null) =>
        new(EventSystem) { button = PointerEventData.InputButton.Left, pointerCurrentRaycast = new RaycastResult { gameObject = under } };

    public void Dispose()
    {
        UIRootFunction.ResetForTests();
        _frames.Dispose();
    }
}
