namespace Engine;

/// <summary>
/// What one layer of an animator plays: the current state and its time, and during a fade the state it
/// fades to. Play and cross-fade requests wait for the layer's next step, as engine users expect (a
/// request made in Update shows in that frame's animation step; the last request of a frame wins).
/// Times are state seconds (the animator's and the state's speeds applied); normalised time is that
/// over the state's duration and counts on past 1.
/// </summary>
internal sealed class LayerPlayback
{
    private enum Request
    {
        None,
        Play,
        CrossFade,
    }

    private Request _request;
    private int _requestState;
    private float _requestTime;
    private float _requestFade;
    private bool _started;
    private int _serial;
    private List<StateEvent>? _events;
    private int _layerIndex;

    public int Current { get; private set; } = -1;

    public float CurrentTime { get; private set; }

    public int Next { get; private set; } = -1;

    public float NextTime { get; private set; }

    /// <summary>How far the fade to <see cref="Next"/> has come, 0..1.</summary>
    public float FadeWeight => _fadeDuration > 0f ? Mathf.Clamp01(_fadeElapsed / _fadeDuration) : 1f;

    /// <summary>Whether the layer has stepped since it was made or reset.</summary>
    public bool Started => _started;

    private int _currentSerial;
    private int _nextSerial;
    private float _fadeElapsed;
    private float _fadeDuration;

    /// <summary>Asks for <paramref name="state"/> at once; a time of -infinity (or NaN) keeps a state already playing where it is and starts another at 0.</summary>
    public void RequestPlay(int state, float normalizedTime)
    {
        _request = Request.Play;
        _requestState = state;
        _requestTime = normalizedTime;
    }

    /// <summary>Asks for a fade to <paramref name="state"/> over <paramref name="normalizedDuration"/> of the current state's length.</summary>
    public void RequestCrossFade(int state, float normalizedDuration, float normalizedTime)
    {
        _request = Request.CrossFade;
        _requestState = state;
        _requestFade = float.IsFinite(normalizedDuration) ? normalizedDuration : 0f;
        _requestTime = normalizedTime;
    }

    /// <summary>Back to the state before the first step: the next step starts in the default state.</summary>
    public void Reset()
    {
        _request = Request.None;
        _started = false;
        Current = -1;
        Next = -1;
        CurrentTime = NextTime = 0f;
    }

    /// <summary>
    /// Applies the waiting request, then advances by <paramref name="deltaTime"/> (the animator's speed
    /// applied) and finishes fades and plays that go on to a next state. With <paramref name="events"/>,
    /// adds the states entered and left, in the order it happened, then those that went on playing.
    /// </summary>
    public void Step(LayerPlan plan, int layerIndex, float deltaTime, List<StateEvent>? events)
    {
        _events = events;
        _layerIndex = layerIndex;
        var wasCurrent = -1;
        var wasNext = -1;
        if (!_started)
        {
            _started = true;
            if (_request != Request.None) StartIn(plan, _requestState, _requestTime);
            else if (plan.DefaultState >= 0) StartIn(plan, plan.DefaultState, float.NegativeInfinity);
        }
        else
        {
            if (Current >= 0) wasCurrent = _currentSerial;
            if (Next >= 0) wasNext = _nextSerial;
            if (_request == Request.Play) ApplyPlay(plan, _requestState, _requestTime);
            else if (_request == Request.CrossFade) ApplyCrossFade(plan, _requestState, _requestFade, _requestTime);
        }
        _request = Request.None;
        Advance(plan, deltaTime);
        if (events is not null)
        {
            if (Current >= 0 && (_currentSerial == wasCurrent || _currentSerial == wasNext))
                events.Add(new StateEvent(StateEventKind.Update, layerIndex, Current, CurrentTime));
            if (Next >= 0 && (_nextSerial == wasCurrent || _nextSerial == wasNext))
                events.Add(new StateEvent(StateEventKind.Update, layerIndex, Next, NextTime));
        }
        _events = null;
    }

    private static bool IsGiven(float normalizedTime) => !float.IsNegativeInfinity(normalizedTime) && !float.IsNaN(normalizedTime);

    private void StartIn(LayerPlan plan, int state, float normalizedTime)
    {
        Current = state;
        CurrentTime = IsGiven(normalizedTime) ? normalizedTime * plan.States[state].Duration : 0f;
        _currentSerial = Enter(state, CurrentTime);
    }

    private void ApplyPlay(LayerPlan plan, int state, float normalizedTime)
    {
        if (Next >= 0)
        {
            Exit(Current, CurrentTime);
            if (state == Next && !IsGiven(normalizedTime))
            {
                Promote();
                return;
            }
            Exit(Next, NextTime);
            Next = -1;
        }
        else if (Current == state && !IsGiven(normalizedTime))
        {
            return;
        }
        else if (Current >= 0)
        {
            Exit(Current, CurrentTime);
        }
        StartIn(plan, state, normalizedTime);
    }

    private void ApplyCrossFade(LayerPlan plan, int state, float normalizedDuration, float normalizedTime)
    {
        // A fade asked for during a fade starts from where the running one was going.
        if (Next >= 0)
        {
            Exit(Current, CurrentTime);
            Promote();
        }
        if (Current < 0 || normalizedDuration <= 0f)
        {
            ApplyPlay(plan, state, normalizedTime);
            return;
        }
        BeginFade(plan, state, normalizedDuration, IsGiven(normalizedTime) ? normalizedTime * plan.States[state].Duration : 0f);
    }

    private void BeginFade(LayerPlan plan, int state, float normalizedDuration, float startTime)
    {
        Next = state;
        NextTime = startTime;
        _fadeElapsed = 0f;
        _fadeDuration = normalizedDuration * plan.States[Current].Length;
        _nextSerial = Enter(state, NextTime);
    }

    private void Advance(LayerPlan plan, float deltaTime)
    {
        if (Current < 0) return;
        var state = plan.States[Current];
        var before = CurrentTime / state.Duration;
        CurrentTime += deltaTime * state.Speed;
        if (Next >= 0)
        {
            NextTime += deltaTime * plan.States[Next].Speed;
            _fadeElapsed += MathF.Abs(deltaTime);
            if (_fadeElapsed >= _fadeDuration)
            {
                Exit(Current, CurrentTime);
                Promote();
            }
            return;
        }
        if (state.Next < 0 || !(before < 1f) || CurrentTime / state.Duration < 1f) return;
        if (state.TransitionDuration > 0f)
        {
            BeginFade(plan, state.Next, state.TransitionDuration, 0f);
            return;
        }
        Exit(Current, CurrentTime);
        StartIn(plan, state.Next, float.NegativeInfinity);
    }

    private void Promote()
    {
        Current = Next;
        CurrentTime = NextTime;
        _currentSerial = _nextSerial;
        Next = -1;
    }

    private int Enter(int state, float time)
    {
        _events?.Add(new StateEvent(StateEventKind.Enter, _layerIndex, state, time));
        return ++_serial;
    }

    private void Exit(int state, float time) => _events?.Add(new StateEvent(StateEventKind.Exit, _layerIndex, state, time));
}
