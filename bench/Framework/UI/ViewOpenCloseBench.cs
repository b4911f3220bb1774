using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;
using Framework;
using H_UIFramework;

namespace Bench.Framework.UI;

/// <summary>
/// Goal: opening and closing an already loaded view with 50 graphics and 5 widgets, one headless frame per
/// cycle, costs at most 50 µs, and 10,000 cycles leave the heap where it was. Each invocation is one cycle:
/// <see cref="UIHelper.ShowView(string)"/>, <see cref="UIHelper.HideView(string, bool)"/> (no hide delay) and
/// one frame, in which the hide puts the canvas on the hidden layer. Peers in the same run: the same frame
/// with the view left open, and a show and hide done the plain engine way (the view's object switched off
/// and on again). The retained heap is printed by the setup after 10,000 cycles with full collections around them.
/// </summary>
[MemoryDiagnoser]
public class ViewOpenCloseBench
{
    private const string ViewName = "BenchView";
    private const float Frame = 1f / 60f;

    private EngineHost _host = null!;
    private GameObject _view = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.ResetForTests();
        GameTools.ResetForTests();
        SliceCoroutineRunner.ResetForTests();
        UIManager.ResetForTests();
        UIHelper.ResetForTests();
        ViewID.ResetForTests();
        _host = new EngineHost();
        _host.SetScreenSize(1280, 720);

        var root = new GameObject("Layer 1", typeof(RectTransform));
        root.AddComponent<Canvas>();
        var view = BenchView.Build<_Template_View, UIWidgetBase>(root.transform, ViewName, _ => { });
        _view = view.gameObject;
        var manager = (BenchViewManager)UIManager.CreatViewManager(typeof(BenchViewManager))!;
        Run(manager.Init());
        Run(view.Init(manager, manager.viewID));
        manager.m_View = view;

        for (var i = 0; i < 1_000; i++) Cycle();
        var before = GC.GetTotalMemory(true);
        for (var i = 0; i < 10_000; i++) Cycle();
        var after = GC.GetTotalMemory(true);
        Console.WriteLine($"// ViewOpenCloseBench: heap retained after 10,000 open + close cycles: {after - before} bytes ({before} before, {after} after)");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Shutdown();
        GameTools.ResetForTests();
        SliceCoroutineRunner.ResetForTests();
        UIManager.ResetForTests();
        EngineHost.ResetForTests();
    }

    private void Run(IEnumerator routine)
    {
        var handle = GameTools.StartSliceCoroutine(routine);
        while (handle is { IsRunning: true }) _host.Step(Frame);
    }

    private void Cycle()
    {
        UIHelper.ShowView(ViewName);
        UIHelper.HideView(ViewName, false);
        _host.Step(Frame);
    }

    [Benchmark(Description = "show + hide + frame")]
    public void OpenClose() => Cycle();

    [Benchmark(Baseline = true, Description = "frame with the view open")]
    public void FrameOnly() => _host.Step(Frame);

    [Benchmark(Description = "peer: object off and on + frame")]
    public void SetActivePeer()
    {
        _view.SetActive(false);
        _view.SetActive(true);
        _host.Step(Frame);
    }
}

/// <summary>The benchmark view's manager: the native view pattern.</summary>
public sealed class BenchViewManager : NativeViewManager<BenchViewManager, _Template_View>
{
    public BenchViewManager() => Install("UI/BenchView", "BenchView");
}
