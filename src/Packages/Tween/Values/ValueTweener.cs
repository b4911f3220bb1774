namespace Packages.Tween;

/// <summary>
/// A tweener of a value read through a getter (once, when the tween starts) and written through a setter
/// (each step), with the arithmetic of <typeparamref name="TMath"/>.
/// </summary>
internal sealed class ValueTweener<T, TMath> : Tweener
    where T : struct
    where TMath : struct, IValueMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _endValue;
    private T _startValue;
    private T _change;

    public ValueTweener(Func<T> getter, Action<T> setter, T endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _endValue = endValue;
        loopDuration = duration > 0f ? duration : 0f;
    }

    private protected override void TakeStartValue()
    {
        _startValue = _getter();
        _change = default(TMath).Change(_startValue, _endValue);
    }

    private protected override void Apply(float amount)
    {
        var value = default(TMath).At(_startValue, _change, amount);
        _setter(snapping ? default(TMath).Snap(value) : value);
    }
}
