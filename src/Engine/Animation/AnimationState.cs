namespace Engine;

/// <summary>One clip of an <see cref="Animation"/> clip player under its name, with its own time, speed and wrap mode.</summary>
public sealed class AnimationState
{
    private readonly Animation _owner;
    private WrapMode _wrapMode;

    internal AnimationState(Animation owner, AnimationClip clip, string name)
    {
        _owner = owner;
        this.clip = clip;
        this.name = name;
    }

    public string name { get; }

    public AnimationClip clip { get; }

    /// <summary>Multiplies the frame time the state advances by; below 0 plays backwards.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    /// <summary>Time over the clip's length: 1 at its end.</summary>
    public float normalizedTime
    {
        get => length > 0f ? time / length : 0f;
        set => time = value * length;
    }

    /// <summary>Seconds of the clip.</summary>
    public float length => clip.length;

    /// <summary>What happens at the clip's end; <see cref="WrapMode.Default"/> takes the player's wrap mode, or the clip's loop flag.</summary>
    public WrapMode wrapMode
    {
        get => _wrapMode;
        set => _wrapMode = value;
    }

    /// <summary>Whether the state is playing.</summary>
    public bool enabled { get; internal set; }

    internal WrapMode EffectiveWrapMode =>
        _wrapMode != WrapMode.Default ? _wrapMode
        : _owner.wrapMode != WrapMode.Default ? _owner.wrapMode
        : clip.isLooping ? WrapMode.Loop : WrapMode.Once;

    /// <summary>The clip's curves lined up with the bound properties; made on the first play.</summary>
    internal AnimationCurve[]? Curves;

    internal BoundProperties? Bound;
}
