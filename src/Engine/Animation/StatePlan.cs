namespace Engine;

/// <summary>One state of a <see cref="LayerPlan"/>, ready to play.</summary>
internal sealed class StatePlan
{
    private readonly string _nextName;

    public StatePlan(string layerName, AnimatorState state, List<int> layerBindings, Dictionary<int, AnimationCurve> curves, Animator owner)
    {
        Name = state.name;
        ShortNameHash = Animator.StringToHash(state.name);
        FullPathHash = Animator.StringToHash(layerName + "." + state.name);
        TagHash = Animator.StringToHash(state.tag ?? "");
        ClipLength = state.clip is { } clip ? clip.length : 0f;
        // A state without a clip, or with a clip of one instant, still counts one second per play.
        Duration = ClipLength > 0f ? ClipLength : 1f;
        Loop = state.clip is { isLooping: true };
        Speed = float.IsFinite(state.speed) ? state.speed : 1f;
        Curves = new AnimationCurve?[layerBindings.Count];
        for (var i = 0; i < layerBindings.Count; i++) Curves[i] = curves.GetValueOrDefault(layerBindings[i]);
        _nextName = state.next ?? "";
        TransitionDuration = float.IsFinite(state.transitionDuration) ? MathF.Max(0f, state.transitionDuration) : 0f;
        var behaviours = new List<StateMachineBehaviour>();
        foreach (var template in state.behaviours ?? Array.Empty<StateMachineBehaviour>())
        {
            if (template == null) continue;
            try { behaviours.Add(EngineObject.Instantiate(template)); }
            catch (Exception e) { Debug.LogException(e, owner); }
        }
        Behaviours = behaviours.ToArray();
    }

    public string Name { get; }

    public int ShortNameHash { get; }

    public int FullPathHash { get; }

    public int TagHash { get; }

    /// <summary>Seconds of the clip; 0 without one.</summary>
    public float ClipLength { get; }

    /// <summary>Seconds of one play at speed 1: what normalised time counts in.</summary>
    public float Duration { get; }

    public bool Loop { get; }

    public float Speed { get; }

    /// <summary>The curve of each of the layer's bindings, or null where this state writes the default.</summary>
    public AnimationCurve?[] Curves { get; }

    /// <summary>The state played when this one reaches normalised time 1, or -1.</summary>
    public int Next { get; private set; } = -1;

    public float TransitionDuration { get; }

    /// <summary>This animator's own copies of the state's behaviours.</summary>
    public StateMachineBehaviour[] Behaviours { get; }

    /// <summary>Seconds one play lasts at the state's own speed.</summary>
    public float Length => Speed != 0f ? Duration / MathF.Abs(Speed) : Duration;

    public void ResolveNext(LayerPlan layer, Animator owner)
    {
        if (_nextName.Length == 0) return;
        Next = layer.Find(Animator.StringToHash(_nextName));
        if (Next < 0) Debug.LogWarning($"{owner.name}: state \"{Name}\" goes on to \"{_nextName}\", which layer \"{layer.Name}\" does not have", owner);
    }

    /// <summary>The clip time to sample after <paramref name="time"/> state seconds: wrapped when looping, else held at the ends.</summary>
    public float SampleTime(float time)
    {
        if (!(ClipLength > 0f)) return 0f;
        return Loop ? Mathf.Repeat(time, ClipLength) : Mathf.Clamp(time, 0f, ClipLength);
    }

    public AnimatorStateInfo Info(float time) =>
        new(FullPathHash, ShortNameHash, TagHash, time / Duration, Length, Speed, Loop);
}
