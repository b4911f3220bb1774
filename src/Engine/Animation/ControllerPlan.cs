namespace Engine;

/// <summary>
/// A controller as one animator plays it: every state with its hashes, timing and curves lined up with
/// the layer's bindings, and the animator's own copies of the state behaviours. Built when the animator
/// binds; a state or curve that cannot be played is warned about and left out.
/// </summary>
internal sealed class ControllerPlan
{
    private ControllerPlan(List<CurveBindingKey> bindings, LayerPlan[] layers, bool hasBehaviours)
    {
        Bindings = bindings;
        Layers = layers;
        HasBehaviours = hasBehaviours;
    }

    /// <summary>Everything any state animates, each once.</summary>
    public List<CurveBindingKey> Bindings { get; }

    public LayerPlan[] Layers { get; }

    /// <summary>Whether any state has a behaviour, so steps must report entering and leaving.</summary>
    public bool HasBehaviours { get; }

    public static ControllerPlan Build(RuntimeAnimatorController controller, Animator owner)
    {
        var bindings = new List<CurveBindingKey>();
        var bindingIndex = new Dictionary<CurveBindingKey, int>();
        var layers = new List<LayerPlan>();
        var hasBehaviours = false;
        foreach (var layer in controller.Layers)
        {
            if (layer is null) continue;
            var layerName = layer.name ?? "";
            var layerBindings = new List<int>();
            var curvesOfStates = new List<Dictionary<int, AnimationCurve>>();
            var states = new List<AnimatorState>();
            foreach (var state in layer.states ?? new List<AnimatorState>())
            {
                if (state is null) continue;
                if (string.IsNullOrEmpty(state.name))
                {
                    Debug.LogWarning($"{owner.name}: a state of layer \"{layerName}\" has no name and is left out", owner);
                    continue;
                }
                var curves = new Dictionary<int, AnimationCurve>();
                foreach (var (key, curve) in state.clip is { } clip ? clip.BindableCurves(owner) : [])
                {
                    if (!bindingIndex.TryGetValue(key, out var index))
                    {
                        index = bindings.Count;
                        bindings.Add(key);
                        bindingIndex.Add(key, index);
                    }
                    if (!layerBindings.Contains(index)) layerBindings.Add(index);
                    curves[index] = curve;
                }
                states.Add(state);
                curvesOfStates.Add(curves);
            }
            var plans = new StatePlan[states.Count];
            for (var i = 0; i < states.Count; i++)
            {
                plans[i] = new StatePlan(layerName, states[i], layerBindings, curvesOfStates[i], owner);
                hasBehaviours |= plans[i].Behaviours.Length > 0;
            }
            layers.Add(new LayerPlan(layerName, layerBindings.ToArray(), plans, layer.defaultState, owner));
        }
        return new ControllerPlan(bindings, layers.ToArray(), hasBehaviours);
    }
}
