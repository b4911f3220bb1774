using System.Collections;
using Framework.Tests.core;
using ResourceHost;

namespace Framework.Tests.network;

// The time-outs run on a manual clock: a reply is never late because the machine is slow, and a time-out
// comes exactly when a test advances the clock past it.
[Collection("Process state")]
public sealed class NetworkToolsAsyncTests : IClassFixture<HostFixture>, IDisposable
{
    private readonly HostFixture fx;
    private readonly List<string> calls = new();
    private readonly ManualTimeProvider clock = new();
    private bool draining;

    public NetworkToolsAsyncTests(HostFixture fx)
    {
        this.fx = fx;
        GameTools.ResetForTests();
        NetworkTools.ResetForTests();
        NetworkTools.timeProvider = clock;
        // The host holds a slow reply far longer than a test lasts; only the manual time-out ends the wait.
        fx.Host.SetBehaviour("/slow", new PathBehaviour { Delay = TimeSpan.FromMinutes(5), Status = 200 });
        fx.Host.SetBehaviour("/echo", PathBehaviour.Reply(200, "pong"));
        fx.Host.SetBehaviour("/broken", PathBehaviour.Reply(500, "oops"));
        fx.Host.SetBehaviour("/drop", new PathBehaviour { Drop = true });
    }

    public void Dispose()
    {
        NetworkTools.ResetForTests();
        GameTools.ResetForTests();
    }

    private void Record(string text)
    {
        Assert.True(draining, "callback ran outside the main-thread drain");
        calls.Add(text);
    }

    private void Drain()
    {
        draining = true;
        try { GameTools.CallMainThreadCallBack(); }
        finally { draining = false; }
    }

    // Drains frame by frame until a callback has come, then a few frames more, so that a second delivery
    // would be seen.
    private void DrainUntilCalled()
    {
        Assert.True(Poll.Until(() => calls.Count > 0, Drain), "no callback came");
        DrainAFewFrames();
    }

    private void DrainAFewFrames()
    {
        for (var i = 0; i < 10; i++)
        {
            Thread.Sleep(1);
            Drain();
        }
    }

    // Expires the time-outs under way, once the requests have started them.
    private void TimeOut(int requests = 1)
    {
        NetLink.WaitFor(() => clock.ScheduledTimers == requests);
        clock.Advance(NetworkTools.timeOut);
    }

    // Runs a GET routine as a frame loop would, one step per frame, expiring its time-out when asked.
    private static void RunRoutine(IEnumerator routine, Action? whileWaiting = null)
    {
        var waiting = routine.MoveNext();
        if (whileWaiting is not null)
        {
            Assert.True(waiting, "the routine waits for its reply");
            whileWaiting();
        }
        if (!waiting) return;
        Assert.True(Poll.Until(() =>
        {
            Assert.Null(routine.Current);
            return !routine.MoveNext();
        }), "the routine did not end");
    }

    private string Url(string? path) => path == null ? HostFixture.Unreachable() : fx.Host.Url(path);

    [Theory]
    [InlineData("echo", "pong")]
    [InlineData("slow", "TimeOut")]
    [InlineData("broken", "连接错误:")]
    [InlineData("drop", "连接错误:")]
    [InlineData(null, "连接错误:")]
    public void HttpPostAsync_calls_back_exactly_once_on_the_main_thread(string? path, string expected)
    {
        NetworkTools.HttpPostAsync(Url(path), new Dictionary<string, string> { ["a"] = "1" }, new Dictionary<string, string>(), Record);
        Assert.Empty(calls);
        if (expected == "TimeOut") TimeOut();

        DrainUntilCalled();

        var only = Assert.Single(calls);
        Assert.StartsWith(expected, only);
    }

    [Fact]
    public void No_late_reply_follows_a_time_out()
    {
        // Two peers that answer only when told to, after the time-out.
        var answer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var getPeer = new RawHttpPeer(answer.Task);
        using var postPeer = new RawHttpPeer(answer.Task);
        var got = new List<string>();
        var routine = NetworkTools.Get(getPeer.Url, new Dictionary<string, string>(), got.Add);
        NetworkTools.HttpPostAsync(postPeer.Url, new Dictionary<string, string>(), new Dictionary<string, string>(), Record);

        RunRoutine(routine, () =>
        {
            Assert.True(getPeer.WaitForHeaders() && postPeer.WaitForHeaders());
            TimeOut(requests: 2);
        });
        DrainUntilCalled();
        answer.SetResult();
        Assert.True(Poll.Until(() => getPeer.Done && postPeer.Done), "the peers did not answer");
        DrainAFewFrames();

        Assert.Equal(["TimeOut"], got);
        Assert.Equal(["TimeOut"], calls);
    }

    [Fact]
    public void HttpPostAsync_counts_the_time_out_from_the_end_of_the_upload()
    {
        // Larger than the loopback socket buffers, so the upload itself lasts until the peer reads it.
        var big = Path.Combine(fx.Folder, "big.bin");
        File.WriteAllBytes(big, new byte[16 << 20]);
        var readBody = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var peer = new RawHttpPeer(readBody.Task);
        NetworkTools.HttpPostAsync(peer.Url, new Dictionary<string, string>(), new Dictionary<string, string> { ["f"] = big }, Record);

        Assert.True(peer.WaitForHeaders());
        // Long past the time-out while the upload is still stuck: the peer's own pace is no time-out.
        clock.Advance(10 * NetworkTools.timeOut);
        DrainAFewFrames();
        Assert.Empty(calls);
        readBody.SetResult();

        DrainUntilCalled();

        Assert.Equal(["ok"], calls);
    }

    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/x")]
    public void HttpPostAsync_with_a_body_that_cannot_be_built_calls_back_at_once(string url)
    {
        var direct = new List<string>();
        NetworkTools.HttpPostAsync(url, new Dictionary<string, string>(), new Dictionary<string, string>(), direct.Add);
        var missingFile = new Dictionary<string, string> { ["f"] = Path.Combine(fx.Folder, "none.bin") };
        NetworkTools.HttpPostAsync(fx.Host.Url("echo"), new Dictionary<string, string>(), missingFile, direct.Add);

        Assert.Equal(2, direct.Count);
        Assert.All(direct, t => Assert.StartsWith("连接错误:", t));
    }

    [Theory]
    [InlineData("echo", "pong")]
    [InlineData("slow", "TimeOut")]
    [InlineData("broken", "")]
    [InlineData(null, "")]
    public void Get_routine_calls_back_exactly_once(string? path, string expected)
    {
        var got = new List<string>();
        var routine = NetworkTools.Get(Url(path), new Dictionary<string, string> { ["q"] = "1" }, got.Add);
        RunRoutine(routine, expected == "TimeOut" ? () => TimeOut() : null);
        DrainAFewFrames();

        Assert.Equal([expected], got);
        Assert.Empty(calls);
    }

    [Fact]
    public void Get_routine_stopped_early_drops_its_request()
    {
        var got = new List<string>();
        var routine = NetworkTools.Get(fx.Host.Url("slow"), new Dictionary<string, string>(), got.Add);
        Assert.True(routine.MoveNext());
        ((IDisposable)routine).Dispose();
        DrainAFewFrames();
        Assert.Empty(got);
    }
}
