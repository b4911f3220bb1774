namespace Engine;

/// <summary>
/// A value over time drawn through keys. Between two keys the curve is a cubic Hermite segment of the
/// keys' value and slopes, or, when the leaving key's out side or the arriving key's in side is weighted,
/// a cubic Bézier segment whose inner control points lie along the slopes at the weights' share of the
/// segment. Keys are kept ordered by time. Outside the keys the wrap modes apply; values are never clamped.
/// Serialised in documents as <c>{"keys": [{"time": 0, "value": 0, "inTangent": 0, "outTangent": 1}, ...],
/// "preWrapMode": "Clamp", "postWrapMode": "Loop"}</c>.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    private const float UnweightedShare = 1f / 3f;

    [SerializeField] private Keyframe[] _keys;
    [SerializeField] private WrapMode _preWrapMode;
    [SerializeField] private WrapMode _postWrapMode;

    // The key array last put in time order; a document or a copy sets _keys without going through the setter.
    [NonSerialized] private Keyframe[]? _orderedKeys;

    public AnimationCurve()
    {
        _keys = Array.Empty<Keyframe>();
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = Ordered(keys);
        _orderedKeys = _keys;
    }

    /// <summary>A copy of the keys in time order; setting replaces them all (and orders them).</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])Keys.Clone();
        set
        {
            _keys = Ordered(value ?? Array.Empty<Keyframe>());
            _orderedKeys = _keys;
        }
    }

    public Keyframe this[int index] => Keys[index];

    public int length => Keys.Length;

    /// <summary>What the curve gives before its first key.</summary>
    public WrapMode preWrapMode
    {
        get => _preWrapMode;
        set => _preWrapMode = value;
    }

    /// <summary>What the curve gives after its last key.</summary>
    public WrapMode postWrapMode
    {
        get => _postWrapMode;
        set => _postWrapMode = value;
    }

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-curve from (timeStart, valueStart) to (timeEnd, valueEnd), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart, 0f, 0f), new Keyframe(timeEnd, valueEnd, 0f, 0f));

    /// <summary>The same value from timeStart to timeEnd.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value, 0f, 0f), new Keyframe(timeEnd, value, 0f, 0f));

    /// <summary>
    /// Adds a key at <paramref name="time"/> with smooth slopes (the slope between its new neighbours, or
    /// towards its one neighbour); gives its index, or -1 when a key already stands at that time.
    /// </summary>
    public int AddKey(float time, float value)
    {
        var keys = Keys;
        var index = InsertionIndex(keys, time);
        if (index < 0) return -1;
        var hasPrevious = index > 0;
        var hasNext = index < keys.Length;
        var slope = 0f;
        if (hasPrevious && hasNext) slope = Slope(keys[index - 1].time, keys[index - 1].value, keys[index].time, keys[index].value);
        else if (hasPrevious) slope = Slope(keys[index - 1].time, keys[index - 1].value, time, value);
        else if (hasNext) slope = Slope(time, value, keys[index].time, keys[index].value);
        Insert(index, new Keyframe(time, value, slope, slope));
        return index;
    }

    /// <summary>Adds <paramref name="key"/> as it is; gives its index, or -1 when a key already stands at its time.</summary>
    public int AddKey(Keyframe key)
    {
        var index = InsertionIndex(Keys, key.time);
        if (index < 0) return -1;
        Insert(index, key);
        return index;
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = Keys;
        var count = keys.Length;
        if (count == 0) return 0f;
        if (count == 1) return keys[0].value;
        var first = keys[0].time;
        var last = keys[count - 1].time;
        var span = last - first;
        if (!(span > 0f)) return time < last ? keys[0].value : keys[count - 1].value;
        if (time < first)
        {
            if (!TryWrap(_preWrapMode, time, first, span, ref time)) return keys[0].value;
        }
        else if (time > last)
        {
            if (!TryWrap(_postWrapMode, time, first, span, ref time)) return keys[count - 1].value;
        }
        var i = SegmentIndex(keys, time);
        return EvaluateSegment(in keys[i], in keys[i + 1], time);
    }

    private Keyframe[] Keys
    {
        get
        {
            if (!ReferenceEquals(_orderedKeys, _keys))
            {
                _keys ??= Array.Empty<Keyframe>();
                SortByTime(_keys);
                _orderedKeys = _keys;
            }
            return _keys;
        }
    }

    private static bool TryWrap(WrapMode mode, float time, float first, float span, ref float wrapped)
    {
        switch (mode)
        {
            case WrapMode.Loop:
                wrapped = first + Mathf.Repeat(time - first, span);
                return true;
            case WrapMode.PingPong:
                wrapped = first + Mathf.PingPong(time - first, span);
                return true;
            default:
                return false;
        }
    }

    // The i of the segment keys[i]..keys[i + 1] that holds time, for first <= time <= last.
    private static int SegmentIndex(Keyframe[] keys, float time)
    {
        int low = 0, high = keys.Length - 2;
        while (low < high)
        {
            var mid = (low + high + 1) >> 1;
            if (keys[mid].time <= time) low = mid;
            else high = mid - 1;
        }
        return low;
    }

    private static float EvaluateSegment(in Keyframe from, in Keyframe to, float time)
    {
        var dt = to.time - from.time;
        if (time >= to.time || !(dt > 0f)) return to.value;
        var leaving = from.outTangent;
        var arriving = to.inTangent;
        if (float.IsInfinity(leaving) || float.IsInfinity(arriving)) return from.value;
        var s = (time - from.time) / dt;
        var outWeighted = (from.weightedMode & WeightedMode.Out) != 0;
        var inWeighted = (to.weightedMode & WeightedMode.In) != 0;
        if (!outWeighted && !inWeighted)
        {
            var s2 = s * s;
            var s3 = s2 * s;
            return (2f * s3 - 3f * s2 + 1f) * from.value
                + (s3 - 2f * s2 + s) * dt * leaving
                + (-2f * s3 + 3f * s2) * to.value
                + (s3 - s2) * dt * arriving;
        }
        var w1 = outWeighted ? Mathf.Clamp01(from.outWeight) : UnweightedShare;
        var w2 = inWeighted ? Mathf.Clamp01(to.inWeight) : UnweightedShare;
        var u = BezierParameter(w1, 1f - w2, s);
        var y1 = from.value + leaving * w1 * dt;
        var y2 = to.value - arriving * w2 * dt;
        return Bezier(from.value, y1, y2, to.value, u);
    }

    private static float Bezier(float p0, float p1, float p2, float p3, float u)
    {
        var v = 1f - u;
        return v * v * v * p0 + 3f * v * v * u * p1 + 3f * v * u * u * p2 + u * u * u * p3;
    }

    // Solves x(u) = s on the time axis of the segment, x running 0, x1, x2, 1. With both inner points in 0..1
    // x is non-decreasing, so Newton steps kept inside a shrinking bracket always converge.
    private static float BezierParameter(float x1, float x2, float s)
    {
        float low = 0f, high = 1f, u = s;
        for (var i = 0; i < 24; i++)
        {
            var x = Bezier(0f, x1, x2, 1f, u) - s;
            if (MathF.Abs(x) < 1e-6f) break;
            if (x > 0f) high = u;
            else low = u;
            var v = 1f - u;
            var slope = 3f * (v * v * x1 + 2f * v * u * (x2 - x1) + u * u * (1f - x2));
            var next = slope > 1e-6f ? u - x / slope : -1f;
            u = next > low && next < high ? next : 0.5f * (low + high);
        }
        return u;
    }

    private static float Slope(float t0, float v0, float t1, float v1) => t1 > t0 ? (v1 - v0) / (t1 - t0) : 0f;

    // Where a key at time would go, or -1 when a key stands there already.
    private static int InsertionIndex(Keyframe[] keys, float time)
    {
        var index = 0;
        while (index < keys.Length && keys[index].time < time) index++;
        return index < keys.Length && keys[index].time == time ? -1 : index;
    }

    private void Insert(int index, Keyframe key)
    {
        var keys = Keys;
        var grown = new Keyframe[keys.Length + 1];
        Array.Copy(keys, grown, index);
        grown[index] = key;
        Array.Copy(keys, index, grown, index + 1, keys.Length - index);
        _keys = grown;
        _orderedKeys = grown;
    }

    private static Keyframe[] Ordered(Keyframe[] keys)
    {
        var copy = (Keyframe[])keys.Clone();
        SortByTime(copy);
        return copy;
    }

    // Stable, so keys that share a time keep their order (the later one is the value from then on);
    // key lists are short and usually in order already, where this is one pass.
    private static void SortByTime(Keyframe[] keys)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var j = i - 1;
            while (j >= 0 && keys[j].time > key.time)
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = key;
        }
    }
}
