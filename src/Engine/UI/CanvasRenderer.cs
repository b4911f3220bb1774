namespace Engine.UI;

/// <summary>
/// The tint a graphic is drawn with on top of its own colour: selectable transitions fade it, and code may
/// set it (for instance an alpha of 0 hides a graphic without touching its colour). Every graphic has one.
/// </summary>
public sealed class CanvasRenderer
{
    private Color _color = Color.white;
    private Color _fadeFrom;
    private Color _fadeTo;
    private float _fadeDuration;
    private float _fadeElapsed = -1f;
    private bool _fadeUnscaled;

    /// <summary>True while a cross-fade runs.</summary>
    internal bool Fading => _fadeElapsed >= 0f;

    public Color GetColor() => _color;

    /// <summary>Sets the tint at once (a running fade stops).</summary>
    public void SetColor(Color color)
    {
        _fadeElapsed = -1f;
        _color = color;
    }

    public float GetAlpha() => _color.a;

    public void SetAlpha(float alpha)
    {
        _fadeElapsed = -1f;
        _color.a = alpha;
    }

    /// <summary>Starts a fade of the tint to <paramref name="target"/> over <paramref name="duration"/> seconds; 0 sets it at once.</summary>
    internal void FadeTo(Color target, float duration, bool ignoreTimeScale)
    {
        if (duration <= 0f || !float.IsFinite(duration))
        {
            SetColor(target);
            return;
        }
        _fadeFrom = _color;
        _fadeTo = target;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        _fadeUnscaled = ignoreTimeScale;
    }

    /// <summary>Advances a running fade; false once it has ended.</summary>
    internal bool StepFade()
    {
        if (_fadeElapsed < 0f) return false;
        _fadeElapsed += _fadeUnscaled ? Time.unscaledDeltaTime : Time.deltaTime;
        var t = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        _color = Color.Lerp(_fadeFrom, _fadeTo, t);
        if (t < 1f) return true;
        _fadeElapsed = -1f;
        return false;
    }
}
