using System.Globalization;

namespace Engine;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes the curve has as it
/// arrives (in) and leaves (out), and, for weighted sides, how far along the segment each slope reaches
/// (a weight of 1/3 draws the same curve as an unweighted side).
/// </summary>
public struct Keyframe
{
    private float _time;
    private float _value;
    private float _inTangent;
    private float _outTangent;
    private WeightedMode _weightedMode;
    private float _inWeight;
    private float _outWeight;

    public Keyframe(float time, float value) : this(time, value, 0f, 0f)
    {
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        _time = time;
        _value = value;
        _inTangent = inTangent;
        _outTangent = outTangent;
        _weightedMode = WeightedMode.None;
        _inWeight = 0f;
        _outWeight = 0f;
    }

    /// <summary>A key with weights; they take effect on the sides that <see cref="weightedMode"/> names.</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent, float inWeight, float outWeight)
        : this(time, value, inTangent, outTangent)
    {
        _inWeight = inWeight;
        _outWeight = outWeight;
    }

    public float time
    {
        readonly get => _time;
        set => _time = value;
    }

    public float value
    {
        readonly get => _value;
        set => _value = value;
    }

    /// <summary>Slope arriving at the key; an infinite slope makes the segment before it a step.</summary>
    public float inTangent
    {
        readonly get => _inTangent;
        set => _inTangent = value;
    }

    /// <summary>Slope leaving the key; an infinite slope holds the key's value until the next key.</summary>
    public float outTangent
    {
        readonly get => _outTangent;
        set => _outTangent = value;
    }

    public WeightedMode weightedMode
    {
        readonly get => _weightedMode;
        set => _weightedMode = value;
    }

    /// <summary>Share of the segment before the key, 0..1, over which the in-slope reaches.</summary>
    public float inWeight
    {
        readonly get => _inWeight;
        set => _inWeight = value;
    }

    /// <summary>Share of the segment after the key, 0..1, over which the out-slope reaches.</summary>
    public float outWeight
    {
        readonly get => _outWeight;
        set => _outWeight = value;
    }

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({_time}, {_value}, in {_inTangent}, out {_outTangent})");
}
