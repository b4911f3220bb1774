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
/// built-in resources, frames until the Lua main menu is open. Seconds per start. <see cref="Paced"/> false
/// steps the frames back to back, so the figure is the start's work (the logo's time is game time that passes
/// in 90 quick frames); true paces them at 60 a second as a window's display does, so the figure is what a
/// player waits, logo included. Report: after the run, each stage (the logo, one per progress text, then
/// "GameLogic.Start" to the open menu) is printed with its time in the first start, the median of the later
/// ones and its frames; then the time beyond the logo's stage, the goal's figure (under 2 s beyond the
/// sample's logo time, paced), and the largest main-thread frame with the stage it fell in.
/// </summary>
public class ColdStartBench
{
    private const float Delta = 1f / 60f;

    private string _root = "";
    private string _resources = "";
    private EngineHost _host = null!;
    private readonly Stopwatch _clock = new();
    private const double PacedFrameMs = 1000.0 / 60;

    [Params(false, true)]
    public bool Paced;

    private readonly List<StageMark> _marks = new();
    private readonly List<(string Stage, double Ms)> _largestFrames = new();
    private readonly List<List<StageMark>> _starts = new();
    private int _frames;
    private float _logoTime;

    /// <summary>A stage's start: its name, the wall time and the frames stepped so far.</summary>
    private readonly record struct StageMark(string Stage, double At, int Frames);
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
            if (_marks[^1].Stage != stage) Mark(stage);
        };
        SceneManager.sceneLoaded += LogoTime;
    }

    private void LogoTime(Scene scene, LoadSceneMode mode)
    {
        SceneManager.sceneLoaded -= LogoTime;
        _logoTime = PreLoad_UI_Logo.Instance?.logoTime ?? 0;
    }

    private void Mark(string stage) => _marks.Add(new StageMark(stage, _clock.Elapsed.TotalMilliseconds, _frames));

    [IterationCleanup]
    public void Forget()
    {
        _host.Shutdown();
        H_GameManager.ResetForTests();
        EngineHost.ResetForTests();
        Directory.Delete(Application.persistentDataPath, recursive: true);
    }

    [Benchmark]
    public void ColdStartToTheMainMenu()
    {
        _frames = 0;
        _clock.Restart();
        Mark("scene load and logo");
        SceneManager.LoadScene("Scenes/Start");
        var largest = (Stage: "", Ms: 0.0);
        var started = false;
        while (!UIHelper.IsShow("UI_MainMenu"))
        {
            if (_clock.Elapsed.TotalSeconds > 120) throw new TimeoutException("the start did not reach the main menu");
            var stage = _marks[^1].Stage;
            var before = _clock.Elapsed.TotalMilliseconds;
            _host.RunFrames(1, Delta);
            var frame = _clock.Elapsed.TotalMilliseconds - before;
            _frames++;
            if (frame > largest.Ms) largest = (stage, frame);
            if (Paced) WaitForTheFrameEnd(before);
            if (!started && GameStarted())
            {
                started = true;
                Mark("GameLogic.Start to the open menu");
            }
        }
        Mark("main menu");
        _starts.Add(new List<StageMark>(_marks));
        _largestFrames.Add(largest);
    }

    // A display's pace: the rest of the frame's 1/60 s is slept, the last moment spun for precision.
    private void WaitForTheFrameEnd(double frameStart)
    {
        var end = frameStart + PacedFrameMs;
        while (_clock.Elapsed.TotalMilliseconds < end)
        {
            if (end - _clock.Elapsed.TotalMilliseconds > 2) Thread.Sleep(1);
            else Thread.SpinWait(20);
        }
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
        double Median(Func<List<StageMark>, double> of)
        {
            var values = warm.Select(of).Order().ToList();
            return values.Count > 0 ? values[values.Count / 2] : double.NaN;
        }
        Console.WriteLine($"// Cold start by stage, {(Paced ? "paced at 60 frames a second" : "frames back to back")}: ms in the first start, median ms over {warm.Count} later starts, frames in the first start");
        for (var i = 0; i + 1 < first.Count; i++)
        {
            var k = i;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"//   {first[i + 1].At - first[i].At,9:F1} {Median(s => s[k + 1].At - s[k].At),9:F1} {first[i + 1].Frames - first[i].Frames,6}  {first[i].Stage}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"//   {first[^1].At,9:F1} {Median(s => s[^1].At),9:F1} {first[^1].Frames,6}  whole start"));
        // Beyond the logo: everything after its stage, which ends with the logo's finish event.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// The sample's logo time: {_logoTime:F2} s; its stage {first[1].At / 1000:F3} s. Beyond it: {(first[^1].At - first[1].At) / 1000:F3} s in the first start, {Median(s => s[^1].At - s[1].At) / 1000:F3} s later (goal, paced: under 2 s)"));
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
