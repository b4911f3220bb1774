namespace Engine;

/// <summary>A layer of a controller: its states, one of which plays at a time, starting with the default one.</summary>
[Serializable]
public sealed class AnimatorControllerLayer
{
    public string name = "Base Layer";

    /// <summary>The state the layer starts in; empty for its first state.</summary>
    public string defaultState = "";

    public List<AnimatorState> states = new();

    /// <summary>Adds a state playing <paramref name="clip"/> and gives it for further settings.</summary>
    public AnimatorState AddState(string stateName, AnimationClip? clip = null)
    {
        var state = new AnimatorState { name = stateName, clip = clip };
        (states ??= new()).Add(state);
        return state;
    }
}
