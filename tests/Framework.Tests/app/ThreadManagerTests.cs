/*
 * Exercises the background worker of ThreadManager: events are queued with a key and parameters,
 * and their outcome comes back as named notices. Downloads run against a local resource host
 * serving a folder under the test's temporary root. Notice records what arrives and on which
 * thread, while StepUntil steps frames from the test's own thread until the expected result is
 * there. The managers are static, so they are reset around each test.
 */
using System.Text.RegularExpressions;
using Engine;
using Framework.Tests.core;
using H_UIFramework;
using Lua;
using ResourceHost;

namespace Framework.Tests.app;

/// <summary>
/// Classes of one xunit collection do not run in parallel, which the static managers shared with
/// other tests require.
/// </summary>
[Collection("Process state")]
public sealed class ThreadManagerTests : IDisposable
{
    private readonly HostedFrames _frames = new();
    private readonly string _root = Directory.CreateTempSubdirectory("worker-").FullName;
    private readonly ResourceHostServer _host;
    private readonly List<(string Name, object? Param, int Thread)> _notices = new();
    /// <summary>
    /// The test's thread also steps the frames, so its id stands for the main thread in the checks
    /// on notices.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public ThreadManagerTests()
    {
        ThreadManager.ResetForTests();
        UIManager.ResetForTests();
        _host = ResourceHostServer.Start(Directory.CreateDirectory(Path.Combine(_root, "host")).FullName);
    }

    /// <summary>
    /// The host serves a folder inside the root, so it is disposed before the root is deleted.
    /// </summary>
    public void Dispose()
    {
        ThreadManager.ResetForTests();
        UIManager.ResetForTests();
        UpdateManager.ResetForTests();
        _frames.Dispose();
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    private void Notice(NotiData data) => _notices.Add((data.evName, data.evParam, Environment.CurrentManagedThreadId));

    private static ThreadEvent Event(string key, params object[] parameters)
    {
        var ev = new ThreadEvent { Key = key };
        ev.evParams.AddRange(parameters);
        return ev;
    }

    private void StepUntil(Func<bool> done) => Assert.True(Poll.Until(done, () => _frames.Step(0.02f)));

    [Fact]
    public void Events_are_handled_in_queue_order_and_an_unknown_or_short_one_is_dropped_without_stopping_the_worker()
    {
        var worker = ThreadManager.Instance;
        // The last event waits behind the unknown key "9" and the download that lacks its target,
        // so its notice proves that the worker survived both.
        worker.AddEvent(Event("3", "a"), Notice);
        worker.AddEvent(Event("9", "unknown"), Notice);
        worker.AddEvent(Event("1", "http://127.0.0.1:1/only-an-address"), Notice);
        worker.AddEvent(Event("3", "a", "b"), Notice);

        StepUntil(() => _notices.Count == 2);
        // Extra frames would bring out a late notice from one of the dropped events.
        _frames.Step(0.02f, frames: 5);

        Assert.Equal(new[] { ("1", (object?)null, _mainThread), ("1", null, _mainThread) }, _notices);
        // The number is the event's parameter count: 1 for "a", then 2 for "a", "b", which also
        // shows the queue order.
        Assert.Equal(new[] { "Thread evParams: >>1", "Thread evParams: >>2" }, _frames.Log.Warnings.Where(w => w.StartsWith("Thread evParams", StringComparison.Ordinal)));
        Assert.Contains(_frames.Log.Errors, e => e.Contains("只有1个"));
    }

    [Fact]
    public void A_download_reports_its_speed_and_its_end_on_the_main_thread_and_writes_the_file_whole()
    {
        var bytes = new byte[300 * 1024];
        // The fixed seed gives the same 307,200 bytes on each run.
        new Random(7).NextBytes(bytes);
        UpdateHarness.Write(_host.Root, "big file.bin", bytes);
        var progress = new List<string>();
        UIManager.OnPropressUpdate += (main, _, _, _, _) => progress.Add(main);
        var target = Path.Combine(_root, "data", "sub", "big file.bin");

        // The space is sent as %20 while the file on the host has a real one. The target's folders
        // do not exist yet, so the download has to create them.
        ThreadManager.Instance.AddEvent(Event("1", _host.Url("big%20file.bin"), target), Notice);
        StepUntil(() => _notices.Any(n => n.Name == "1"));

        Assert.Equal(bytes, File.ReadAllBytes(target));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(target)!, "*.tmp"));
        Assert.All(_notices, n => Assert.Equal(_mainThread, n.Thread));
        var speeds = _notices.Where(n => n.Name == "2").Select(n => (string)n.Param!).ToList();
        Assert.NotEmpty(speeds);
        Assert.All(speeds, s => Assert.Matches(new Regex(@"^\d+\.\d\d kb/s$"), s));
        // The end notice comes last and carries the target path; a speed notice after it would
        // fail here.
        Assert.Equal(("1", (object?)target), (_notices[^1].Name, _notices[^1].Param));
        Assert.Equal(bytes.Length, ThreadManager.Instance.Received);
        Assert.NotEmpty(progress);
    }

    [Fact]
    public void A_download_that_fails_sends_the_failure_notice_and_writes_nothing()
    {
        var target = Path.Combine(_root, "data", "missing.bin");

        ThreadManager.Instance.AddEvent(Event("1", _host.Url("missing.bin"), target), Notice);
        StepUntil(() => _notices.Count > 0);

        // Checking the first notice also shows that no speed notice came before the failure.
        Assert.Equal((ThreadManager.FailedNotice, (object?)target), (_notices[0].Name, _notices[0].Param));
        Assert.False(File.Exists(target));
        Assert.Contains(_frames.Log.Errors, e => e.Contains("下载失败") && e.Contains("404"));
    }

    [Fact]
    public void Destroying_the_worker_stops_its_thread_by_a_flag()
    {
        var worker = ThreadManager.Instance;
        // Without first seeing the worker run, the final check could pass on a thread that had
        // never started.
        StepUntil(() => worker.IsWorking);

        EngineObject.DestroyImmediate(worker.gameObject);

        // No frames are stepped here, so the thread has to end without their help.
        Assert.True(Poll.Until(() => !worker.IsWorking));
    }

    [Fact]
    public void The_update_manager_downloads_through_the_worker()
    {
        UpdateHarness.Write(_host.Root, "a.txt", "from the host");
        var target = Path.Combine(_root, "data", "a.txt");

        UpdateManager.Instance.BeginDownload(_host.Url("a.txt"), target);
        // BeginDownload is given no callback here, so the logged completion line with the target
        // path marks the end.
        StepUntil(() => _frames.Log.Infos.Any(l => l == "下载完成:" + target));

        Assert.Equal("from the host", File.ReadAllText(target));
    }

    [Fact]
    public void A_script_queues_work_and_receives_the_notices()
    {
        using var lua = new LuaState();
        LuaBindings.Register(lua);
        // Same event as the one-parameter "3" above, but with a Lua function as the callback; it
        // appends the notice's name to a global table that the test reads back.
        lua.DoString("""
            notices = {}
            local ev = ThreadEvent.New()
            ev.Key = "3"
            ev.evParams:Add("from Lua")
            ThreadManager.Instance:AddEvent(ev, function(data) notices[#notices + 1] = data.evName end)
            """);

        // Lua numbers arrive as doubles, so the count is matched against 1.0; an integer pattern
        // would not match.
        StepUntil(() => lua.DoString("return #notices")[0] is 1.0);
        Assert.Equal(new object?[] { "1" }, lua.DoString("return notices[1]"));
    }
}
