using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using ContentBuilder;
using Engine;
using Engine.SceneManagement;
using Framework;
using H_UIFramework;

namespace Bench.Framework.App;

/// <summary>
/// The client's cold start in this process, headless with frames stepped back to back: the sample's package
/// (built once from the repository's content folder), an empty data folder, the start scene loaded from the
/// built-in resources, frames until "GameLogic.Start" has run (it activates the Lua-bound greeting, which
/// binds at once). Seconds per start. Report: after the run, the median time of each stage between two
/// progress reports and the largest main-thread frame with the stage it fell in are printed to the log.
/// </summary>
public class ColdStartBench
{
    private const float Delta = 1f / 60f;

    private string _root = "";
    private string _resources = "";
    private EngineHost _host = null!;
    private readonly Stopwatch _clock = new();
    private readonly List<(string Stage, double At)> _marks = new();
    private readonly List<(string Stage, double Ms)> _largestFrames = new();
    private readonly List<List<(string Stage, double At)>> _starts = new();
    private int _run;
    private static readonly Regex Counters = new(@"[\d/().]+", RegexOptions.Compiled);

    [GlobalSetup]
    public void Setup()
    {
        _root = Directory.CreateTempSubdirectory("bench-cold-start-").FullName;
        var content = Path.Combine(RepositoryRoot(), "content");
        _resources = Path.Combine(content, "Resources");
        var errors = PackageBuilder.Build(new ContentBuildOptions { ContentFolder = content, OutputFolder = Path.Combine(_root, "package") });
        if (errors.Count > 0) throw new InvalidOperationException(string.Join("; ", errors));
    }

    [IterationSetup]
    public void NewProcessState()
    {
        H_GameManager.ResetForTests();
        EngineHost.ResetForTests();
        _host = new EngineHost();
        Application.SetPersistentDataPath(Path.Combine(_root, $"data{_run++}"));
        Application.SetStreamingAssetsPath(Path.Combine(_root, "package"));
        Util.Init();
        Resources.RootFolder = _resources;
        TypeRegistry.Register(typeof(MainStart).Assembly);
        SceneManager.AddSceneSource(new ResourcesSceneSource());
        DbgManager.logLevel = DbgManager.LogLevel.Error;
        _marks.Clear();
        UIManager.OnPropressUpdate += (main, _, _, _, _) =>
        {
            // One stage per main text, its counters ("(3/11)") and dots left out.
            var stage = Counters.Replace(main, "");
            if (_marks[^1].Stage != stage) _marks.Add((stage, _clock.Elapsed.TotalMilliseconds));
        };
    }

    [IterationCleanup]
    public void Forget()
    {
        _host.Shutdown();
        H_GameManager.ResetForTests();
        EngineHost.ResetForTests();
        Directory.Delete(Application.persistentDataPath, recursive: true);
    }

    [Benchmark]
    public void ColdStartToGameLogicStart()
    {
        _clock.Restart();
        _marks.Add(("scene load", 0));
        SceneManager.LoadScene("Scenes/Start");
        var largest = (Stage: "", Ms: 0.0);
        while (!GameStarted())
        {
            if (_clock.Elapsed.TotalSeconds > 120) throw new TimeoutException("the start did not reach GameLogic.Start");
            var stage = _marks[^1].Stage;
            var before = _clock.Elapsed.TotalMilliseconds;
            _host.RunFrames(1, Delta);
            var frame = _clock.Elapsed.TotalMilliseconds - before;
            if (frame > largest.Ms) largest = (stage, frame);
        }
        _marks.Add(("GameLogic.Start", _clock.Elapsed.TotalMilliseconds));
        _starts.Add(new List<(string, double)>(_marks));
        _largestFrames.Add(largest);
    }

    // "GameLogic.Start" activates the start scene's greeting, whose Lua-bound component binds at once.
    private static bool GameStarted() =>
        GameObject.Find("Canvas")?.transform.Find("Greeting")?.GetComponent<LuaBehaviour>() is { inited: true };

    [GlobalCleanup]
    public void Report()
    {
        Directory.Delete(_root, recursive: true);
        if (_starts.Count < 2) return;
        // The first start also compiles the code it runs, as a new process's does; the others are warm.
        var first = _starts[0];
        var warm = _starts.Skip(1).Where(s => s.Select(m => m.Stage).SequenceEqual(first.Select(m => m.Stage))).ToList();
        Console.WriteLine($"// Cold start by stage: ms in the first start, median ms over {warm.Count} later starts");
        for (var i = 0; i + 1 < first.Count; i++)
        {
            var spans = warm.Select(s => s[i + 1].At - s[i].At).Order().ToList();
            var median = spans.Count > 0 ? spans[spans.Count / 2] : double.NaN;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"//   {first[i + 1].At - first[i].At,9:F1} {median,9:F1}  {first[i].Stage}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"//   {first[^1].At,9:F1} {warm.Select(s => s[^1].At).Order().ElementAt(warm.Count / 2),9:F1}  whole start"));
        var frames = _largestFrames.Skip(1).OrderBy(f => f.Ms).ToList();
        var typical = frames[frames.Count / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// Largest main-thread frame: {_largestFrames[0].Ms:F1} ms in the first start ({_largestFrames[0].Stage}), median {typical.Ms:F1} ms later ({typical.Stage})"));
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TavrinClient.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository root is not above the benchmark's folder");
    }
}
