using System.Collections;
using Engine;

namespace Framework.Tests.network;

[Collection("Process state")]
public sealed class NetworkToolsChunkedTests : IClassFixture<HostFixture>, IDisposable
{
    private readonly HostFixture fx;
    private readonly EngineHost host;

    public NetworkToolsChunkedTests(HostFixture fx)
    {
        this.fx = fx;
        EngineHost.ResetForTests();
        host = new EngineHost();
    }

    public void Dispose() => EngineHost.ResetForTests();

    private sealed class Runner : MonoBehaviour
    {
    }

    [Fact]
    public void GetAsync_of_3000_bytes_waits_three_times_then_calls_back_once()
    {
        var got = new List<(string Text, float At)>();
        var runner = new GameObject("runner").AddComponent<Runner>();
        runner.StartCoroutine(NetworkTools.GetAsync(fx.Host.Url("3000.txt"), t => got.Add((t, Time.time))));

        for (var i = 0; i < 20; i++) host.Step(0.05f);

        var (text, at) = Assert.Single(got);
        Assert.Equal(File.ReadAllText(Path.Combine(fx.Folder, "3000.txt")), text);
        // Three waits of 0.2 s: it ends in the frame that reaches 0.6 s.
        Assert.InRange(at, 0.6f - 1e-4f, 0.65f + 1e-4f);
    }

    [Fact]
    public void GetAsync_yields_one_wait_per_chunk_and_keeps_a_byte_order_mark()
    {
        var got = new List<string>();
        var routine = NetworkTools.GetAsync(fx.Host.Url("bom.txt"), got.Add);
        var waits = new List<float>();
        while (routine.MoveNext()) waits.Add(Assert.IsType<WaitForSeconds>(routine.Current).Seconds);

        Assert.Equal([0.2f], waits);
        Assert.Equal(["\uFEFFhi"], got);
    }

    [Fact]
    public void GetAsync_passes_an_error_status_to_its_runner_without_calling_back()
    {
        fx.Host.SetBehaviour("/gone", ResourceHost.PathBehaviour.Reply(404, "gone"));
        var got = new List<string>();
        IEnumerator routine = NetworkTools.GetAsync(fx.Host.Url("gone"), got.Add);
        Assert.Throws<HttpRequestException>(() => routine.MoveNext());
        Assert.Empty(got);
    }
}
