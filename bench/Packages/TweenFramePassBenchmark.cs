using BenchmarkDotNet.Attributes;
using Engine;
using Packages.Tween;

namespace Bench.Packages;

/// <summary>
/// Goal: with 1,000 running tweens, a frame's tween pass costs at most 100 ns per tween and allocates
/// nothing. The tweens are the kind the tween components make: a float through a getter and a setter,
/// eased, looping for ever (Yoyo), so all stay running. The peer is the same work written by hand: 1,000
/// behaviours, each easing its own value in Update. ns per tween = (frame − empty frame) / 1,000.
/// </summary>
[MemoryDiagnoser]
public class TweenFramePassBenchmark
{
    public const int Tweens = 1_000;
    private const float FrameDelta = 1f / 60f;

    private EngineHost _host = null!;
    private readonly float[] _values = new float[Tweens];

    private sealed class HandEased : MonoBehaviour
    {
        public float[] Values = null!;
        public int Index;
        private float _elapsed;

        protected override void Update()
        {
            _elapsed += Time.deltaTime;
            var cycle = MathF.Floor(_elapsed);
            var p = _elapsed - cycle;
            if (((int)cycle & 1) == 1) p = 1f - p;
            Values[Index] = 10f * (1f - (1f - p) * (1f - p));
        }
    }

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => Start();

    [GlobalSetup(Target = nameof(TweenFrame))]
    public void SetupTweens()
    {
        Start();
        var values = _values;
        for (var i = 0; i < Tweens; i++)
        {
            var index = i;
            DOTween.To(() => values[index], v => values[index] = v, 10f, 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }
        Steady();
    }

    [GlobalSetup(Target = nameof(HandWrittenFrame))]
    public void SetupHandWritten()
    {
        Start();
        for (var i = 0; i < Tweens; i++)
        {
            var behaviour = new GameObject("eased").AddComponent<HandEased>();
            behaviour.Values = _values;
            behaviour.Index = i;
        }
        Steady();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineHost.ResetForTests();

    [Benchmark(Description = "frame, nothing running")]
    public void EmptyFrame() => _host.Step(FrameDelta);

    [Benchmark(Description = "frame of 1,000 running tweens")]
    public void TweenFrame() => _host.Step(FrameDelta);

    [Benchmark(Baseline = true, Description = "frame of 1,000 hand-eased Updates (peer)")]
    public void HandWrittenFrame() => _host.Step(FrameDelta);

    private void Start()
    {
        EngineHost.ResetForTests();
        _host = new EngineHost();
    }

    // Past the first frames (Starts, start values, list growth), so every frame measured is a steady one.
    private void Steady()
    {
        for (var i = 0; i < 3; i++) _host.Step(FrameDelta);
    }
}
