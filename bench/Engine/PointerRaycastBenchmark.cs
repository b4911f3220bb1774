using BenchmarkDotNet.Attributes;
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Bench.Engine;

/// <summary>
/// Goal: one pointer move over 2,000 raycast-target graphics (20 panels of 100 images on an overlay canvas,
/// nested three deep) is processed by the event system in at most 50 µs. <see cref="PointerMove"/> moves the
/// pointer between two points and processes the event system's frame (raycast of every graphic, ordering,
/// enter and exit); <see cref="RaycastAll"/> is the raycast alone. The peer tests every graphic with the public
/// screen-point test, the way a raycast without the top-down walk would.
/// </summary>
[MemoryDiagnoser]
public class PointerRaycastBenchmark
{
    private const int Panels = 20, ImagesPerPanel = 100;

    private readonly List<RaycastResult> _hits = new();
    private readonly List<Image> _images = new();
    private SimulatedInput _pointer = null!;
    private EventSystem _system = null!;
    private PointerEventData _data = null!;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.ResetForTests();
        var host = new EngineHost();
        _pointer = new SimulatedInput { mousePosition = new Vector2(640, 360) };
        host.InputSource = _pointer;
        _system = new GameObject("events").AddComponent<EventSystem>();
        var canvas = new GameObject("canvas", typeof(RectTransform)).AddComponent<Canvas>();
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        for (var p = 0; p < Panels; p++)
        {
            var panel = new GameObject($"panel{p}", typeof(RectTransform));
            var prt = (RectTransform)panel.transform;
            prt.SetParent(canvas.transform, false);
            prt.sizeDelta = new Vector2(1200, 680);
            for (var i = 0; i < ImagesPerPanel; i++)
            {
                var go = new GameObject($"image{i}", typeof(RectTransform));
                var rt = (RectTransform)go.transform;
                rt.SetParent(prt, false);
                rt.sizeDelta = new Vector2(100, 60);
                rt.anchoredPosition = new Vector2(i % 10 * 110 - 500, i / 10 * 64 - 300);
                _images.Add(go.AddComponent<Image>());
            }
        }
        host.Step(0.02f);
        host.Step(0.02f);
        _data = new PointerEventData(_system) { position = new Vector2(640, 360) };
    }

    [GlobalCleanup]
    public void Cleanup() => EngineHost.ResetForTests();

    [Benchmark(Description = "pointer move: event system frame over 2,000 graphics")]
    public void PointerMove()
    {
        _flip = !_flip;
        _pointer.mousePosition = _flip ? new Vector2(700, 400) : new Vector2(300, 200);
        Input.BeginFrame(_pointer);
        _system.Process();
    }

    [Benchmark(Description = "raycast of 2,000 graphics")]
    public int RaycastAll()
    {
        _system.RaycastAll(_data, _hits);
        return _hits.Count;
    }

    [Benchmark(Baseline = true, Description = "peer: screen-point test of each graphic")]
    public int EachGraphic()
    {
        var hits = 0;
        foreach (var image in _images)
            if (RectTransformUtility.RectangleContainsScreenPoint(image.rectTransform!, _data.position, null)) hits++;
        return hits;
    }
}
