namespace Engine;

/// <summary>
/// One state of a controller layer: a name (and its full path "Layer.State"), a tag, the clip it plays,
/// its speed, the behaviours the animator calls as it enters, stays in and leaves the state, and
/// optionally the state it goes on to when its clip has played once.
/// </summary>
[Serializable]
public sealed class AnimatorState
{
    public string name = "";
    public string tag = "";
    public AnimationClip? clip;

    /// <summary>Multiplies the animator's speed while this state plays.</summary>
    public float speed = 1f;

    /// <summary>Instances of these are made for each animator that plays the controller.</summary>
    public StateMachineBehaviour[] behaviours = Array.Empty<StateMachineBehaviour>();

    /// <summary>The state of the same layer played when this one reaches normalised time 1; empty for none.</summary>
    public string next = "";

    /// <summary>How long the change to <see cref="next"/> fades, as a share of this state's length; 0 cuts.</summary>
    public float transitionDuration;
}
