/*
 * Pins down how HTweenTools turns an animation curve round: ReverseCurve builds a new curve with
 * the keys mirrored in time, while HTweenTools.Tools holds the helpers for end time, time
 * reversion and key order.
 */
using Engine;

namespace Framework.Tests.ui.tween;

public sealed class HTweenToolsTests
{
    [Fact]
    public void The_reversed_curve_mirrors_the_keys_in_time_and_leaves_its_source_alone()
    {
        var source = new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0));

        var reversed = HTweenTools.ReverseCurve(source);

        // A key at t lands at the end time minus t with its tangents swapped and negated, so (0,
        // 0, in 0, out 2) becomes (1, 0, in -2, out 0).
        Assert.Equal(new[] { (0f, 1f, 0f, 0f), (1f, 0f, -2f, 0f) },
            reversed.keys.Select(k => (k.time, k.value, k.inTangent, k.outTangent)));
        Assert.Equal(new[] { (0f, 0f, 0f, 2f), (1f, 1f, 0f, 0f) },
            source.keys.Select(k => (k.time, k.value, k.inTangent, k.outTangent)));
        // The shape backwards: the ease-out becomes an ease-in from 1 down to 0.
        Assert.Equal(source.Evaluate(0.3f), reversed.Evaluate(0.7f), 1e-5f);
    }

    [Fact]
    public void Curves_over_any_span_mirror_over_their_own_span()
    {
        var source = new AnimationCurve(new Keyframe(0.5f, 2), new Keyframe(2, 4), new Keyframe(1, 3));

        var reversed = HTweenTools.ReverseCurve(source);

        // The last key is at 2, so times 0.5, 1 and 2 become 1.5, 1 and 0.
        Assert.Equal(new[] { (0f, 4f), (1f, 3f), (1.5f, 2f) }, reversed.keys.Select(k => (k.time, k.value)));
        Assert.Equal(2f, HTweenTools.Tools.GetCurveTime(source));
        // A sole key at -1 gives 0, not -1.
        Assert.Equal(0f, HTweenTools.Tools.GetCurveTime(new AnimationCurve(new Keyframe(-1, 0))));
        Assert.Empty(HTweenTools.ReverseCurve(new AnimationCurve()).keys);
    }

    [Fact]
    public void Time_reversion_and_the_key_sort()
    {
        Assert.Equal(0.8f, HTweenTools.Tools.CurveTimeReversion(0.5f, 0.2f), 1e-6f);
        var keys = new[] { new Keyframe(0, 0), new Keyframe(2, 0), new Keyframe(1, 0) };

        var sorted = HTweenTools.Tools.CompareToTime(keys);

        // The sort works in place, latest key first, and hands back the same array.
        Assert.Same(keys, sorted);
        Assert.Equal(new[] { 2f, 1f, 0f }, sorted.Select(k => k.time));
        Assert.Same(HTweenTools.Tools, HTweenTools.Tools);
    }
}
