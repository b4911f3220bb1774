using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;
using Framework;
using Lua;
using SG;

namespace Bench.Framework.UI;

/// <summary>
/// Goal: a looping vertical list of 10,000 rows (a Lua table of texts) in a 300x600 view, its rows 50 high,
/// scrolled back and forth across its whole length, costs at most 200 µs per headless frame, keeps its live
/// cells bounded by the view (about 600 / 50 + the margin) and allocates nothing per frame once warm. Each
/// invocation is one frame of 1/60 s in which the list glides at 2,400 units a second (about 40 units a
/// frame, a row every frame and a quarter); each new row's cell calls a Lua function with the row table and
/// the row. Peers in the same run: the same frame with a plain scroll rect gliding over 13 fixed rows (no
/// recycling), and an idle frame. The most cells alive at once over 20,000 frames is printed by the setup.
/// </summary>
[MemoryDiagnoser]
public class LoopScrollBench
{
    private const int Rows = 10_000;
    private const float Frame = 1f / 60f;
    private const float Speed = 2400;

    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "bench-loop-" + Guid.NewGuid().ToString("N"));
    private EngineHost _host = null!;
    private LuaState _lua = null!;
    private LoopVerticalScrollRect _list = null!;
    private ScrollRect _plain = null!;
    private float _direction = 1;
    private float _plainDirection = 1;

    /// <summary>A cell that hands its row to a Lua function, as a Lua-drawn cell does.</summary>
    public sealed class BenchRowCell : MonoBehaviour, IScrollCell
    {
        public static LuaFunction? Show;

        public void Init() { }

        public void ScrollCellIndex(int idx, LuaTable? data) => Show?.Run(data, idx);
    }

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.ResetForTests();
        GameTools.ResetForTests();
        SliceCoroutineRunner.ResetForTests();
        Resources.ResetForTests();
        HResourceManager.ResetForTests();
        SGResourceManager.ResetForTests();
        LoopScrollSendIndexSource.ResetForTests();
        var folder = Path.Combine(_scratch, "Resources", "Bench");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Row.json"), """
            {"components": [
              {"type": "RectTransform", "fields": {"sizeDelta": [300, 50]}},
              {"type": "Image"},
              {"type": "LayoutElement", "fields": {"preferredHeight": 50}},
              {"type": "BenchRowCell"}]}
            """);
        Application.SetPersistentDataPath(Path.Combine(_scratch, "data"));
        Resources.RootFolder = Path.Combine(_scratch, "Resources");
        ResourceConst.ResourceBundleMode = false;
        _host = new EngineHost();
        _host.SetScreenSize(1280, 720);

        _lua = new LuaState();
        _lua.DoString($"rows = {{}} for i = 1, {Rows} do rows[i] = 'row ' .. (i - 1) end shown = 0 function show(rows, i) shown = shown + #rows[i + 1] end");
        BenchRowCell.Show = (LuaFunction)_lua.DoString("return show")[0]!;

        var canvas = new GameObject("canvas", typeof(RectTransform)).AddComponent<Canvas>();
        _list = View(canvas.transform, -320).gameObject.AddComponent<LoopVerticalScrollRect>();
        _list.content = Content(_list.transform);
        _list.horizontal = false;
        _list.inertia = true;
        _list.decelerationRate = 1;
        _list.prefabSource.prefabName = "Bench/Row";
        _list.prefabSource.poolSize = 20;
        _list.data = (LuaTable)_lua.DoString("return rows")[0]!;
        _list.totalCount = Rows;
        _list.Init(false, null);
        _list.RefillCells(0);

        _plain = View(canvas.transform, 320).gameObject.AddComponent<ScrollRect>();
        _plain.content = Content(_plain.transform);
        _plain.horizontal = false;
        _plain.decelerationRate = 1;
        _plain.movementType = ScrollRect.MovementType.Unrestricted;
        for (var i = 0; i < 13; i++)
        {
            var row = new GameObject("row" + i, typeof(RectTransform));
            row.transform.SetParent(_plain.content, false);
            row.AddComponent<Image>();
            row.AddComponent<LayoutElement>().preferredHeight = 50;
        }
        _host.Step(Frame);

        var most = 0;
        for (var i = 0; i < 20_000; i++)
        {
            Scrolling();
            most = Math.Max(most, _list.GetChildCount());
        }
        Console.WriteLine($"// LoopScrollBench: most live cells over 20,000 frames: {most} (rows {_list.itemTypeStart}..{_list.itemTypeEnd} now)");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Shutdown();
        BenchRowCell.Show?.Dispose();
        _lua.Close();
        EngineHost.ResetForTests();
        try { Directory.Delete(_scratch, true); } catch (IOException) { }
    }

    private static RectTransform View(Transform parent, float x)
    {
        var view = (RectTransform)new GameObject("view", typeof(RectTransform)).transform;
        view.SetParent(parent, false);
        view.sizeDelta = new Vector2(300, 600);
        view.anchoredPosition = new Vector2(x, 0);
        view.gameObject.AddComponent<RectMask2D>();
        return view;
    }

    private static RectTransform Content(Transform view)
    {
        var content = (RectTransform)new GameObject("content", typeof(RectTransform)).transform;
        content.SetParent(view, false);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.zero;
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        return content;
    }

    [Benchmark(Description = "frame of the looping list gliding through 10,000 rows")]
    public int Scrolling()
    {
        // Back at either end of the list the glide turns round.
        if (_list.itemTypeEnd >= Rows && _direction > 0) _direction = -1;
        else if (_list.itemTypeStart <= 0 && _direction < 0) _direction = 1;
        _list.velocity = new Vector2(0, Speed * _direction);
        _host.Step(Frame);
        return _list.itemTypeStart;
    }

    [Benchmark(Baseline = true, Description = "frame of a plain scroll rect gliding over 13 rows")]
    public float PlainScrolling()
    {
        var y = _plain.content!.anchoredPosition.y;
        if (y > 10_000 && _plainDirection > 0) _plainDirection = -1;
        else if (y < 0 && _plainDirection < 0) _plainDirection = 1;
        _plain.velocity = new Vector2(0, Speed * _plainDirection);
        _host.Step(Frame);
        return _plain.content.anchoredPosition.y;
    }

    [Benchmark(Description = "idle frame")]
    public int Idle()
    {
        _list.StopMovement();
        _plain.StopMovement();
        _host.Step(Frame);
        return _list.itemTypeStart;
    }
}
