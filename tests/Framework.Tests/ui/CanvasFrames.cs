using Engine;
using Engine.EventSystems;
using Engine.UI;
using Framework.Tests.core;

namespace Framework.Tests.ui;

/// <summary>Hosted frames on the 1280x720 screen with an overlay canvas, an event system on a simulated pointer, and UI object helpers.</summary>
internal sealed class CanvasFrames : IDisposable
{
    private readonly HostedFrames _frames = new();

    public CanvasFrames()
    {
        _frames.Host.InputSource = Pointer;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var go = new GameObject("canvas", typeof(RectTransform)) { layer = 5 };
        Canvas = go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
    }

    public SimulatedInput Pointer { get; } = new();
    public Canvas Canvas { get; }
    public LogCapture Log => _frames.Log;
    public EngineHost Host => _frames.Host;

    public void Step(int frames = 1, float delta = 0.02f) => _frames.Step(delta, frames);

    /// <summary>A UI object of the given size, its pivot and anchors at <paramref name="pivot"/> (default the centre).</summary>
    public static RectTransform Ui(string name, Transform parent, float width, float height, Vector2? pivot = null)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)) { layer = 5 }.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(width, height);
        return rt;
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames, holds, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Pointer.mousePosition = from;
        Step();
        Pointer.Press();
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Pointer.mousePosition = Vector2.Lerp(from, to, i / (float)steps);
            Step();
        }
        Step(3);
        Pointer.Release();
        Step();
    }

    public void Dispose() => _frames.Dispose();
}
