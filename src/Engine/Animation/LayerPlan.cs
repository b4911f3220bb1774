namespace Engine;

/// <summary>One layer of a <see cref="ControllerPlan"/>: the bindings its states animate and the states.</summary>
internal sealed class LayerPlan
{
    public LayerPlan(string name, int[] bindings, StatePlan[] states, string? defaultState, Animator owner)
    {
        Name = name;
        Bindings = bindings;
        States = states;
        DefaultState = states.Length == 0 ? -1 : 0;
        if (!string.IsNullOrEmpty(defaultState))
        {
            var found = Find(Animator.StringToHash(defaultState));
            if (found >= 0) DefaultState = found;
            else Debug.LogWarning($"{owner.name}: layer \"{name}\" has no default state \"{defaultState}\"; it starts in its first state", owner);
        }
        foreach (var state in states) state.ResolveNext(this, owner);
    }

    public string Name { get; }

    /// <summary>Slots of the controller's bindings that this layer's states animate.</summary>
    public int[] Bindings { get; }

    public StatePlan[] States { get; }

    /// <summary>The state the layer starts in, or -1 for a layer without states.</summary>
    public int DefaultState { get; }

    /// <summary>The index of the state with this full-path or short-name hash, or -1.</summary>
    public int Find(int hash)
    {
        for (var i = 0; i < States.Length; i++)
            if (States[i].FullPathHash == hash || States[i].ShortNameHash == hash) return i;
        return -1;
    }
}
