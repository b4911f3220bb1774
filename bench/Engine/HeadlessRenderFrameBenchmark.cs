using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Bench.Engine;

/// <summary>
/// Goal: a steady frame drawn through the scene renderer (headless device) allocates nothing: a screen
/// canvas of 200 images under 20 roots, and a camera.
/// </summary>
[MemoryDiagnoser]
public class HeadlessRenderFrameBenchmark
{
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.ResetForTests();
        _host = new EngineHost(SceneRenderer.CreateHeadless());
        new GameObject("camera").AddComponent<Camera>();
        for (var r = 0; r < 20; r++)
        {
            var canvas = new GameObject("canvas", typeof(RectTransform)).AddComponent<Canvas>();
            for (var i = 0; i < 10; i++)
            {
                var image = new GameObject("image", typeof(RectTransform)).AddComponent<Image>();
                image.transform.SetParent(canvas.transform, false);
            }
        }
        _host.Step(0.02f);
        _host.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineHost.ResetForTests();

    [Benchmark(Description = "headless frame of 20 canvases, 200 images")]
    public void Frame() => _host.Step(0.02f);
}
