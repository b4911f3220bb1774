/*
 * Times a forced layout of one column of rows under a canvas. Setup builds the hierarchy in a new
 * host and steps one frame before anything is measured. Each Rebuild then changes the first row's
 * preferred height and lays the column out at once, without stepping the host.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Bench.Engine;

/// <summary>
/// Reports the cost of one layout rebuild of a vertical group of 200 children, each sized by a layout
/// element, with child size control and force-expand on (the common list layout).
/// </summary>
[MemoryDiagnoser]
public class LayoutRebuildBenchmark
{
    private const int Children = 200;

    private RectTransform _column = null!;
    private LayoutElement _first = null!;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.ResetForTests();
        var host = new EngineHost();
        var canvas = new GameObject("canvas", typeof(RectTransform)).AddComponent<Canvas>();
        _column = (RectTransform)new GameObject("column", typeof(RectTransform)).transform;
        _column.SetParent(canvas.transform, false);
        // The rows prefer 9,990 in all (67 of 40, 67 of 50, 66 of 60) and the 199 gaps take 796,
        // so 12,000 leaves 1,214 to spare.
        _column.sizeDelta = new Vector2(400, 12000);
        _column.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 4;
        for (var i = 0; i < Children; i++)
        {
            var row = new GameObject($"row{i}", typeof(RectTransform));
            row.transform.SetParent(_column, false);
            var element = row.AddComponent<LayoutElement>();
            element.preferredHeight = 40 + i % 3 * 10;
            element.minHeight = 20;
            if (i == 0) _first = element;
        }
        host.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineHost.ResetForTests();

    [Benchmark(Description = "layout rebuild of a 200-child vertical group")]
    public float Rebuild()
    {
        _flip = !_flip;
        // The first call sets 41 over the 40 from Setup and the next returns to 40, so each
        // rebuild starts from a changed height.
        _first.preferredHeight = _flip ? 41 : 40;
        LayoutRebuilder.ForceRebuildLayoutImmediate(_column);
        return _column.GetChild(Children - 1).localPosition.y;
    }
}
