namespace Engine;

/// <summary>
/// The legacy clip player: plays the clips it holds by name, one at a time, on its object and children,
/// by the scaled frame time in the animation pass (after Update, before LateUpdate). Playing a clip stops
/// the others; a clip that is already playing goes on without starting over. At its end a clip stops
/// (<see cref="WrapMode.Once"/>, the default for a clip that does not loop, holding its last frame),
/// starts over (<see cref="WrapMode.Loop"/>), turns back (<see cref="WrapMode.PingPong"/>) or holds its
/// last frame and goes on playing (<see cref="WrapMode.ClampForever"/>). Stopping rewinds a clip and leaves
/// the properties as they are. With <see cref="playAutomatically"/> the default clip plays when the player is enabled.
/// </summary>
public sealed class Animation : Behaviour, IFrameAnimated
{
    [SerializeField] private AnimationClip? _clip;
    [SerializeField] private AnimationClip[] _clips = Array.Empty<AnimationClip>();
    [SerializeField] private bool _playAutomatically = true;
    [SerializeField] private WrapMode _wrapMode;

    [NonSerialized] private List<AnimationState>? _states;
    [NonSerialized] private AnimationState? _playing;
    [NonSerialized] private int _passSlot = -1;

    /// <summary>The default clip: what <see cref="Play()"/> plays.</summary>
    public AnimationClip? clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value is not null && _states is not null && Find(value.name) is null) _states.Add(new AnimationState(this, value, value.name));
        }
    }

    public bool playAutomatically
    {
        get => _playAutomatically;
        set => _playAutomatically = value;
    }

    /// <summary>The wrap mode of states that have none of their own.</summary>
    public WrapMode wrapMode
    {
        get => _wrapMode;
        set => _wrapMode = value;
    }

    /// <summary>Whether a clip is playing.</summary>
    public bool isPlaying => _playing is not null;

    /// <summary>The state of the clip called <paramref name="name"/>, or null.</summary>
    public AnimationState? this[string name] => Find(name);

    ref int IFrameAnimated.PassSlot => ref _passSlot;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        if (_clip is null) return false;
        return Play(_clip.name);
    }

    /// <summary>Plays the clip called <paramref name="animation"/>, stopping the others; false (warned) when there is none.</summary>
    public bool Play(string animation)
    {
        var state = Find(animation);
        if (state is null)
        {
            Debug.LogWarning($"{name}: the clip player has no clip \"{animation}\"", this);
            return false;
        }
        if (_playing is not null && _playing != state) Rewind(_playing);
        state.enabled = true;
        _playing = state;
        return true;
    }

    /// <summary>Stops and rewinds every clip.</summary>
    public void Stop()
    {
        if (_playing is not null) Rewind(_playing);
        _playing = null;
    }

    /// <summary>Stops and rewinds the clip called <paramref name="name"/>.</summary>
    public void Stop(string name)
    {
        if (_playing is not null && _playing.name == name) Stop();
    }

    /// <summary>Whether the clip called <paramref name="name"/> is playing.</summary>
    public bool IsPlaying(string name) => _playing is not null && _playing.name == name;

    /// <summary>Adds <paramref name="clip"/> under <paramref name="newName"/>, replacing a clip of that name.</summary>
    public void AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var states = States;
        var index = states.FindIndex(s => s.name == newName);
        var state = new AnimationState(this, clip, newName);
        if (index < 0)
        {
            states.Add(state);
            return;
        }
        if (_playing == states[index]) _playing = null;
        states[index] = state;
    }

    /// <summary>Number of clips held.</summary>
    public int GetClipCount() => States.Count;

    void IFrameAnimated.StepFrame()
    {
        var state = _playing;
        if (state is null || IsDestroyed) return;
        state.time += Time.deltaTime * state.speed;
        var length = state.length;
        var mode = state.EffectiveWrapMode;
        var ended = mode is not (WrapMode.Loop or WrapMode.PingPong or WrapMode.ClampForever)
            && (state.speed >= 0f ? state.time >= length : state.time <= 0f);
        var sampleAt = !(length > 0f) ? 0f
            : mode == WrapMode.Loop ? Mathf.Repeat(state.time, length)
            : mode == WrapMode.PingPong ? Mathf.PingPong(state.time, length)
            : Mathf.Clamp(state.time, 0f, length);
        Sample(state, sampleAt);
        if (ended && _playing == state) Stop();
    }

    internal override void OnEngineEnable()
    {
        AnimationPass.Add(this);
        if (_playAutomatically && _clip is not null && _playing is null) Play();
    }

    internal override void OnEngineDisable() => AnimationPass.Remove(this);

    private List<AnimationState> States
    {
        get
        {
            if (_states is not null) return _states;
            _states = new List<AnimationState>();
            foreach (var held in _clips ?? Array.Empty<AnimationClip>())
                if (held is not null && _states.All(s => s.name != held.name)) _states.Add(new AnimationState(this, held, held.name));
            if (_clip is not null && _states.All(s => s.name != _clip.name)) _states.Add(new AnimationState(this, _clip, _clip.name));
            return _states;
        }
    }

    private AnimationState? Find(string name)
    {
        foreach (var state in States)
            if (state.name == name) return state;
        return null;
    }

    private static void Rewind(AnimationState state)
    {
        state.enabled = false;
        state.time = 0f;
    }

    private void Sample(AnimationState state, float time)
    {
        if (state.Bound is null) Bind(state);
        var values = state.Bound!.Values;
        var curves = state.Curves!;
        for (var i = 0; i < curves.Length; i++) values[i] = curves[i].Evaluate(time);
        state.Bound.Write();
    }

    private void Bind(AnimationState state)
    {
        var keys = new List<CurveBindingKey>();
        var curves = new List<AnimationCurve>();
        foreach (var (key, curve) in state.clip.BindableCurves(this))
        {
            var index = keys.IndexOf(key);
            if (index >= 0)
            {
                curves[index] = curve;
                continue;
            }
            keys.Add(key);
            curves.Add(curve);
        }
        state.Curves = curves.ToArray();
        state.Bound = BoundProperties.Bind(gameObject, keys, this);
    }
}
