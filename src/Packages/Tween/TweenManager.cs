using Engine;

namespace Packages.Tween;

/// <summary>
/// Steps every live tween that is not inside a sequence, once per frame in one pass over one list,
/// allocating nothing: killed tweens leave the list in the pass after their death, new ones join at its
/// end and take their first step in the frame after the one that made them.
/// </summary>
internal static class TweenManager
{
    private static readonly List<Tween> Tweens = new();
    private static TweenRunner? _runner;

    /// <summary>Tweens in the list: the live ones, and those killed since the last pass.</summary>
    public static int Count => Tweens.Count;

    /// <summary>Makes <paramref name="tween"/> play from the next frame on.</summary>
    public static T Add<T>(T tween) where T : Tween
    {
        tween.createdFrame = Time.frameCount;
        Tweens.Add(tween);
        if (!_runner) _runner = TweenRunner.Create();
        return tween;
    }

    /// <summary>The frame's pass; tweens read the frame's scaled or real delta as they chose.</summary>
    public static void Update()
    {
        var frame = Time.frameCount;
        var scaled = Time.deltaTime;
        var unscaled = Time.unscaledDeltaTime;
        var tweens = Tweens;
        var kept = 0;
        // Count is read anew each time round: tweens made by callbacks during the pass are kept too.
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.active || tween.owner is not null) continue;
            if (kept != i) tweens[kept] = tween;
            kept++;
            if (!tween.playing || tween.createdFrame == frame) continue;
            try
            {
                tween.Advance(tween.isIndependentUpdate ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    internal static void ResetForTests()
    {
        Tweens.Clear();
        _runner = null;
    }
}
