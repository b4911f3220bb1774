using System.Collections;
using ResourceHost;

namespace Framework.Tests.network;

[Collection("Process state")]
public sealed class NetworkToolsAsyncTests : IClassFixture<HostFixture>, IDisposable
{
    private const int TestTimeOut = 150;
    private readonly HostFixture fx;
    private readonly List<string> calls = new();
    private bool draining;

    public NetworkToolsAsyncTests(HostFixture fx)
    {
        this.fx = fx;
        GameTools.ResetForTests();
        NetworkTools.ResetForTests();
        NetworkTools.timeOut = TestTimeOut;
        fx.Host.SetBehaviour("/slow", new PathBehaviour { Delay = TimeSpan.FromSeconds(6), Status = 200 });
        fx.Host.SetBehaviour("/late", new PathBehaviour { Delay = TimeSpan.FromMilliseconds(2 * TestTimeOut), Status = 200 });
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

    // Drains frame by frame until a callback has come (bounded), then a few frames more, so that a second
    // delivery would be seen.
    private void DrainUntilCalled()
    {
        for (var i = 0; i < 500 && calls.Count == 0; i++)
        {
            Thread.Sleep(10);
            Drain();
        }
        DrainAFewFrames();
    }

    private void DrainAFewFrames(int frames = 10)
    {
        for (var i = 0; i < frames; i++)
        {
            Thread.Sleep(10);
            Drain();
        }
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

        DrainUntilCalled();

        var only = Assert.Single(calls);
        Assert.StartsWith(expected, only);
    }

    [Fact]
    public void No_late_reply_follows_a_time_out()
    {
        var got = new List<string>();
        var routine = NetworkTools.Get(fx.Host.Url("late"), new Dictionary<string, string>(), got.Add);
        NetworkTools.HttpPostAsync(fx.Host.Url("late"), new Dictionary<string, string>(), new Dictionary<string, string>(), Record);
        for (var i = 0; i < 1000 && routine.MoveNext(); i++) Thread.Sleep(5);

        // Past the moment the host answers (twice the time-out).
        DrainUntilCalled();
        DrainAFewFrames(2 * TestTimeOut / 10);

        Assert.Equal(["TimeOut"], got);
        Assert.Equal(["TimeOut"], calls);
    }

    [Fact]
    public void HttpPostAsync_counts_the_time_out_from_the_end_of_the_upload()
    {
        // Larger than the loopback socket buffers, so the upload itself lasts until the peer reads it.
        var big = Path.Combine(fx.Folder, "big.bin");
        File.WriteAllBytes(big, new byte[16 << 20]);
        // The clock moves only here, so the peer's own pace cannot pass for a time-out.
        var clock = new ManualTimeProvider();
        NetworkTools.timeProvider = clock;
        var readBody = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var peer = new RawHttpPeer(readBody.Task);
        NetworkTools.HttpPostAsync(peer.Url, new Dictionary<string, string>(), new Dictionary<string, string> { ["f"] = big }, Record);

        Assert.True(peer.WaitForHeaders());
        // Long past the time-out while the upload is still stuck.
        clock.Advance(10 * TestTimeOut);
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
        var steps = 0;
        while (routine.MoveNext())
        {
            Assert.Null(routine.Current);
            Assert.True(++steps < 1000, "routine did not end");
            Thread.Sleep(5);
            Drain();
        }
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
