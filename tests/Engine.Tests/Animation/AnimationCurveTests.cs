using Engine.Tests.Assets;

namespace Engine.Tests.Animation;

public class AnimationCurveTests
{
    internal const float Tolerance = 1e-5f;

    // The quadratic ease-out of two keys: value 2t - t² on 0..1.
    private static AnimationCurve EaseOut() => new(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0));

    public static TheoryData<string, float, float> Unweighted => new()
    {
        { "linear", 0.25f, 0.25f },
        { "linear", 1f, 1f },
        { "ease out", 0.25f, 0.4375f },
        { "ease out", 0.5f, 0.75f },
        // 3s² - 2s³.
        { "ease in out", 0.25f, 0.15625f },
        { "ease in out", 0.5f, 0.5f },
        // Flat keys (0, 0), (1, 2), (3, 0): the second segment at s = 0.25 is 2 · (2s³ - 3s² + 1).
        { "three keys", 1.5f, 1.6875f },
        { "three keys", 2f, 1f },
        { "three keys", 1f, 2f },
        { "constant", 0.7f, 4f },
    };

    [Theory]
    [MemberData(nameof(Unweighted))]
    public void Unweighted_segments_are_hermite_curves_of_the_keys(string curve, float time, float expected)
    {
        var c = curve switch
        {
            "linear" => AnimationCurve.Linear(0, 0, 1, 1),
            "ease out" => EaseOut(),
            "ease in out" => AnimationCurve.EaseInOut(0, 0, 1, 1),
            "three keys" => new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 2), new Keyframe(3, 0)),
            _ => AnimationCurve.Constant(0, 1, 4),
        };

        Assert.Equal(expected, c.Evaluate(time), Tolerance);
    }

    public static TheoryData<WrapMode, float, float> Wraps => new()
    {
        { WrapMode.Clamp, -1f, 1f },
        { WrapMode.Once, 9f, 3f },
        { WrapMode.Default, 9f, 3f },
        // Keys from (1, 1) to (3, 3): a loop of span 2 starting at time 1.
        { WrapMode.Loop, 3.5f, 1.5f },
        { WrapMode.Loop, 0.5f, 2.5f },
        { WrapMode.PingPong, 3.5f, 2.5f },
        { WrapMode.PingPong, 0.5f, 1.5f },
        { WrapMode.PingPong, 5.5f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Wraps))]
    public void Wrap_modes_decide_the_value_outside_the_keys(WrapMode mode, float time, float expected)
    {
        var curve = AnimationCurve.Linear(1, 1, 3, 3);
        curve.preWrapMode = mode;
        curve.postWrapMode = mode;

        Assert.Equal(expected, curve.Evaluate(time), Tolerance);
    }

    [Fact]
    public void Weighted_sides_draw_a_bezier_whose_inner_points_lie_along_the_slopes()
    {
        // Full weights with flat slopes: control points (0, 0), (1, 0), (0, 1), (1, 1); at u = 1/4 the
        // curve is at x = 3u(1-u)² + u³ = 0.4375, y = 3u² - 2u³ = 0.15625.
        var full = new AnimationCurve(
            new Keyframe(0, 0, 0, 0, 0, 1) { weightedMode = WeightedMode.Out },
            new Keyframe(1, 1, 0, 0, 1, 0) { weightedMode = WeightedMode.In });
        Assert.Equal(0.15625f, full.Evaluate(0.4375f), Tolerance);
        Assert.Equal(0.5f, full.Evaluate(0.5f), Tolerance);

        // Zero weights put the inner points on the keys: a straight line, whatever the slopes.
        var none = new AnimationCurve(
            new Keyframe(0, 0, 0, 5, 0, 0) { weightedMode = WeightedMode.Both },
            new Keyframe(2, 4, -3, 0, 0, 0) { weightedMode = WeightedMode.Both });
        Assert.Equal(1.2f, none.Evaluate(0.6f), Tolerance);

        // A weight of 1/3 on one side only is the unweighted curve.
        var third = new AnimationCurve(
            new Keyframe(0, 0, 0, 2, 0, 1f / 3f) { weightedMode = WeightedMode.Out },
            new Keyframe(1, 1, 0, 0));
        Assert.Equal(EaseOut().Evaluate(0.3f), third.Evaluate(0.3f), Tolerance);
    }

    [Fact]
    public void Values_leave_the_keys_range_unclamped_and_an_infinite_slope_makes_a_step()
    {
        // Leaving at slope 4 and arriving flat: 4(s³ - 2s² + s) + (3s² - 2s³) = 2s³ - 5s² + 4s, above 1 at s = 0.75.
        var overshoot = new AnimationCurve(new Keyframe(0, 0, 0, 4), new Keyframe(1, 1, 0, 0));
        Assert.Equal(1.03125f, overshoot.Evaluate(0.75f), Tolerance);

        var step = new AnimationCurve(new Keyframe(0, 0, 0, float.PositiveInfinity), new Keyframe(1, 1));
        Assert.Equal(0f, step.Evaluate(0.99f));
        Assert.Equal(1f, step.Evaluate(1f));
    }

    [Fact]
    public void Keys_stay_in_time_order_and_a_key_is_added_only_at_a_free_time()
    {
        var curve = new AnimationCurve(new Keyframe(2, 2, 1, 1), new Keyframe(0, 0, 1, 1));
        Assert.Equal(new[] { 0f, 2f }, curve.keys.Select(k => k.time));

        // The new key takes the slope between its neighbours, so the straight line stays straight.
        Assert.Equal(1, curve.AddKey(1, 1));
        Assert.Equal(-1, curve.AddKey(1, 5));
        Assert.Equal(0, curve.AddKey(new Keyframe(-1, 3)));
        Assert.Equal((4, 1f), (curve.length, curve[2].outTangent));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), AnimationCurveTests.Tolerance);

        var given = curve.keys;
        given[0].value = 100;
        Assert.Equal(3f, curve[0].value);

        Assert.Equal(0f, new AnimationCurve().Evaluate(1));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(3, 7)).Evaluate(-2));
    }
}

public sealed class CurveHolder : MonoBehaviour
{
    public AnimationCurve curve = AnimationCurve.Linear(0, 0, 1, 1);
}

public class AnimationCurveDocumentTests : ResourcesTestBase
{
    [Fact]
    public void A_template_stores_a_curve_with_its_keys_and_wrap_modes_and_a_copy_owns_its_own()
    {
        Write("Curves/Holder.json", """
            {"components": [{"type": "CurveHolder", "fields": {"curve": {
              "keys": [[1, 1, 0, 0], {"time": 0, "value": 0, "inTangent": 0, "outTangent": 2}],
              "postWrapMode": "PingPong"
            }}}]}
            """);

        var template = Resources.Load<CurveHolder>("Curves/Holder")!;
        var copy = EngineObject.Instantiate(template);
        copy.curve.AddKey(2, 0);

        // Keys listed out of order are put in order: the ease-out 2t - t², mirrored after time 1.
        var curve = template.curve;
        Assert.Equal((2, WrapMode.PingPong, WrapMode.Default), (curve.length, curve.postWrapMode, curve.preWrapMode));
        Assert.Equal(0.75f, curve.Evaluate(0.5f), AnimationCurveTests.Tolerance);
        Assert.Equal(0.75f, curve.Evaluate(1.5f), AnimationCurveTests.Tolerance);
        Assert.NotSame(curve, copy.curve);
        Assert.Equal((3, WrapMode.PingPong), (copy.curve.length, copy.curve.postWrapMode));
        Assert.Empty(Log.Messages(LogType.Warning));
    }
}
