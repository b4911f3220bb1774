namespace Engine;

/// <summary>
/// Colour over a time from 0 to 1: colour keys give red, green and blue, alpha keys give alpha.
/// Before the first key a gradient holds that key's value, after the last the last one's; keys may
/// come in any order. Documents write it as
/// <c>{"colorKeys": [{"color": [1, 0, 0, 1], "time": 0}], "alphaKeys": [{"alpha": 1, "time": 0}], "mode": "Blend"}</c>.
/// </summary>
[Serializable]
public class Gradient
{
    [SerializeField] private GradientColorKey[] _colorKeys = { new(Color.white, 0f), new(Color.white, 1f) };
    [SerializeField] private GradientAlphaKey[] _alphaKeys = { new(1f, 0f), new(1f, 1f) };
    [SerializeField] private GradientMode _mode = GradientMode.Blend;

    /// <summary>A copy of the colour keys; setting stores a copy.</summary>
    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set => _colorKeys = value is null ? Array.Empty<GradientColorKey>() : (GradientColorKey[])value.Clone();
    }

    /// <summary>A copy of the alpha keys; setting stores a copy.</summary>
    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set => _alphaKeys = value is null ? Array.Empty<GradientAlphaKey>() : (GradientAlphaKey[])value.Clone();
    }

    public GradientMode mode
    {
        get => _mode;
        set => _mode = value;
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    /// <summary>The colour at <paramref name="time"/>, clamped to 0..1; white without colour keys, opaque without alpha keys.</summary>
    public Color Evaluate(float time)
    {
        var t = float.IsNaN(time) ? 0f : Mathf.Clamp01(time);
        var rgb = Color.white;
        if (_colorKeys is { Length: > 0 } colours)
        {
            Span<float> times = colours.Length <= 32 ? stackalloc float[colours.Length] : new float[colours.Length];
            for (var i = 0; i < colours.Length; i++) times[i] = colours[i].time;
            Bracket(times, t, out var below, out var above, out var k);
            rgb = Color.LerpUnclamped(colours[below].color, colours[above].color, k);
        }
        var alpha = 1f;
        if (_alphaKeys is { Length: > 0 } alphas)
        {
            Span<float> times = alphas.Length <= 32 ? stackalloc float[alphas.Length] : new float[alphas.Length];
            for (var i = 0; i < alphas.Length; i++) times[i] = alphas[i].time;
            Bracket(times, t, out var below, out var above, out var k);
            alpha = alphas[below].alpha + (alphas[above].alpha - alphas[below].alpha) * k;
        }
        return new Color(rgb.r, rgb.g, rgb.b, alpha);
    }

    // The keys on either side of t and the blend between them (0 takes the lower, 1 the upper).
    private void Bracket(ReadOnlySpan<float> times, float t, out int below, out int above, out float k)
    {
        below = above = -1;
        int first = 0, last = 0;
        for (var i = 0; i < times.Length; i++)
        {
            var ti = times[i];
            if (ti < times[first]) first = i;
            if (ti >= times[last]) last = i;
            if (ti <= t && (below < 0 || ti >= times[below])) below = i;
            if (ti >= t && (above < 0 || ti < times[above])) above = i;
        }
        if (below < 0) below = first;
        if (above < 0) above = last;
        var span = times[above] - times[below];
        if (_mode == GradientMode.Fixed)
        {
            below = above;
            k = 0f;
            return;
        }
        k = span > 0f ? (t - times[below]) / span : 0f;
    }
}
