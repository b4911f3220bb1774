using BenchmarkDotNet.Attributes;
using Engine;
using Framework;

namespace Bench.Game;

/// <summary>
/// Goal: a map of 20,000 elements (two in each cell of a 100 × 100 grid of 10-unit cells) with a window
/// radius of 2 costs at most 100 µs per frame while the main camera moves along a row one cell every 10
/// frames, measured warm (every element's object made on an earlier pass, so moves only show and hide).
/// The peer is the same frame without the slice (the camera and the engine's frame alone). Bytes per
/// frame are reported: a row that leaves the window drops its map, and a new row allocates one.
/// </summary>
[MemoryDiagnoser]
public class MapElementSliceBench
{
    private const int Cells = 100;
    private const float Width = 10f;
    private const int FramesPerCell = 10;

    private EngineHost _host = null!;
    private string _folder = null!;
    private Transform _camera = null!;
    private MapElementSlice _slice = null!;
    private int _frame;
    private int _column = 3;
    private int _direction = 1;

    [GlobalSetup(Target = nameof(SliceFrame))]
    public void SetupSlice() => Setup(withSlice: true);

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => Setup(withSlice: false);

    private void Setup(bool withSlice)
    {
        EngineHost.ResetForTests();
        HResourceManager.ResetForTests();
        HLuaTool.ResetForTests();
        _folder = Directory.CreateTempSubdirectory("slice-bench-").FullName;
        File.WriteAllText(Path.Combine(_folder, "Tree.json"), """{"name": "Tree", "components": [{"type": "SpriteRenderer"}]}""");
        Resources.RootFolder = _folder;
        ResourceConst.ResourceBundleMode = false;
        _host = new EngineHost();

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        HLuaTool.mainCameraID = HLuaTool.AddComponent(HLuaTool.commonContainerID, camera);
        _camera = camera.transform;
        MoveCamera();
        if (withSlice)
        {
            var go = new GameObject("map");
            go.SetActive(false);
            _slice = go.AddComponent<MapElementSlice>();
            _slice.sliceWidht = Width;
            _slice.RowAreaRadius = _slice.CoulumnAreaRadius = 2;
            _slice.elementParent = new GameObject("elements");
            for (var r = 0; r < Cells; r++)
            for (var c = 0; c < Cells; c++)
            {
                _slice.elements.Add(new MapElement { x = c * Width + 2, y = r * Width + 5, path = "Tree" });
                _slice.elements.Add(new MapElement { x = c * Width + 7, y = r * Width + 5, path = "Tree" });
            }
            go.SetActive(true);
        }
        // One pass there and back makes every object along the row, so the measured frames are warm.
        for (var i = 0; i < 2 * (Cells - 6) * FramesPerCell + 2; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        HLuaTool.ResetForTests();
        HResourceManager.ResetForTests();
        EngineHost.ResetForTests();
        Directory.Delete(_folder, true);
    }

    [Benchmark(Description = "frame with a 20,000-element slice following the camera")]
    public void SliceFrame() => Frame();

    [Benchmark(Baseline = true, Description = "peer: the same frame without the slice")]
    public void EmptyFrame() => Frame();

    private void Frame()
    {
        if (++_frame % FramesPerCell == 0)
        {
            if (_column + _direction is < 3 or > Cells - 4) _direction = -_direction;
            _column += _direction;
            MoveCamera();
        }
        _host.Step(0.02f);
    }

    private void MoveCamera() => _camera.position = new Vector3((_column - 0.5f) * Width, 50 * Width + 5, -10);
}
