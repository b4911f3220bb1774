using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>
/// Goal: 1,000 animators, each playing a looping clip of 3 curves (its object's local x, its canvas
/// group's alpha, a child's rotation about z), cost little per animator per frame and allocate nothing
/// once steady. The peer is the same work written by hand: 1,000 behaviours evaluating the same three
/// curves in Update and writing the same properties. ns per animator = (frame − empty frame) / 1,000.
/// </summary>
[MemoryDiagnoser]
public class AnimatorFramePassBenchmark
{
    public const int Animators = 1_000;
    private const float FrameDelta = 1f / 60f;

    private EngineHost _host = null!;

    private static readonly AnimationCurve Slide = AnimationCurve.EaseInOut(0, 0, 1, 100);
    private static readonly AnimationCurve Fade = AnimationCurve.Linear(0, 1, 1, 0.2f);
    private static readonly AnimationCurve Turn = AnimationCurve.Linear(0, 0, 1, 90);

    private sealed class HandAnimated : MonoBehaviour
    {
        public CanvasGroup Group = null!;
        public Transform Icon = null!;
        private float _time;

        protected override void Update()
        {
            _time = Mathf.Repeat(_time + Time.deltaTime, 1f);
            var position = transform.localPosition;
            position.x = Slide.Evaluate(_time);
            transform.localPosition = position;
            Group.alpha = Fade.Evaluate(_time);
            var euler = Icon.localEulerAngles;
            euler.z = Turn.Evaluate(_time);
            Icon.localEulerAngles = euler;
        }
    }

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => Start();

    [GlobalSetup(Target = nameof(AnimatorFrame))]
    public void SetupAnimators()
    {
        Start();
        var clip = ScriptableObject.CreateInstance<AnimationClip>();
        clip.isLooping = true;
        clip.SetCurve("", typeof(Transform), "localPosition.x", Slide);
        clip.SetCurve("", typeof(CanvasGroup), "alpha", Fade);
        clip.SetCurve("Icon", typeof(Transform), "localEulerAngles.z", Turn);
        var controller = ScriptableObject.CreateInstance<RuntimeAnimatorController>();
        controller.AddLayer("Base Layer").AddState("Loop", clip);
        for (var i = 0; i < Animators; i++)
        {
            var (root, _, _) = MakeObject(i);
            root.AddComponent<Animator>().runtimeAnimatorController = controller;
        }
        Steady();
    }

    [GlobalSetup(Target = nameof(HandWrittenFrame))]
    public void SetupHandWritten()
    {
        Start();
        for (var i = 0; i < Animators; i++)
        {
            var (root, group, icon) = MakeObject(i);
            var hand = root.AddComponent<HandAnimated>();
            hand.Group = group;
            hand.Icon = icon;
        }
        Steady();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineHost.ResetForTests();

    [Benchmark(Description = "frame, nothing animated")]
    public void EmptyFrame() => _host.Step(FrameDelta);

    [Benchmark(Description = "frame of 1,000 animators, 3 curves each")]
    public void AnimatorFrame() => _host.Step(FrameDelta);

    [Benchmark(Baseline = true, Description = "frame of 1,000 hand-animated Updates (peer)")]
    public void HandWrittenFrame() => _host.Step(FrameDelta);

    private static (GameObject Root, CanvasGroup Group, Transform Icon) MakeObject(int index)
    {
        var root = new GameObject("panel " + index);
        var group = root.AddComponent<CanvasGroup>();
        var icon = new GameObject("Icon").transform;
        icon.SetParent(root.transform, false);
        return (root, group, icon);
    }

    private void Start()
    {
        EngineHost.ResetForTests();
        _host = new EngineHost();
    }

    // Past the first frames (Starts, binding, list growth), so every frame measured is a steady one.
    private void Steady()
    {
        for (var i = 0; i < 3; i++) _host.Step(FrameDelta);
    }
}
