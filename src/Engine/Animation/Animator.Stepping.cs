/*
 * Advances the animator's layers and turns where they stand into property values. Moving the
 * layers only records events; the behaviours run from that list once every layer has advanced, so
 * they see the whole animator after the move. Sampling then fills the value array of the bound
 * properties, one slot per binding, and writing passes that array to the property writers. Plan,
 * layers and properties are indexed alike and replaced together, so a step goes on only with the
 * plan it began with.
 */
namespace Engine;

public sealed partial class Animator
{
    // One step: the layers' state machines, then the behaviours of what they entered, kept and left,
    // then every animated value sampled (blended during fades) and written.
    private void Step(float deltaTime)
    {
        // Zero and negative times pass: a step of 0 still applies waiting requests.
        if (!float.IsFinite(deltaTime) || !EnsureBound()) return;
        // A nested step would clear the event list that CallBehaviours is still walking.
        if (_stepping)
        {
            Debug.LogWarning($"{name}: an animator cannot be stepped from its own state behaviours; the step is skipped", this);
            return;
        }
        var plan = _plan!;
        var events = _events;
        events?.Clear();
        for (var i = 0; i < _layers.Length; i++) _layers[i].Step(plan.Layers[i], i, deltaTime, events);
        if (events is { Count: > 0 })
        {
            _stepping = true;
            try { CallBehaviours(plan, events); }
            finally { _stepping = false; }
        }
        // A behaviour may have rebound or destroyed the animator.
        if (!ReferenceEquals(plan, _plan) || IsDestroyed) return;
        Sample(plan);
        _properties!.Write();
    }

    private void CallBehaviours(ControllerPlan plan, List<StateEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var state = plan.Layers[e.Layer].States[e.State];
            var behaviours = state.Behaviours;
            if (behaviours.Length == 0) continue;
            // The time is the one recorded with the event; the layer may have moved on since, as
            // after an exit.
            var info = state.Info(e.Time);
            foreach (var behaviour in behaviours)
            {
                // Caught per behaviour, so one that throws stops neither the others nor the
                // sampling.
                try
                {
                    switch (e.Kind)
                    {
                        case StateEventKind.Enter: behaviour.OnStateEnter(this, info, e.Layer); break;
                        case StateEventKind.Update: behaviour.OnStateUpdate(this, info, e.Layer); break;
                        default: behaviour.OnStateExit(this, info, e.Layer); break;
                    }
                }
                catch (Exception ex)
                {
                    Debug.LogException(ex, this);
                }
            }
        }
    }

    private void Sample(ControllerPlan plan)
    {
        var values = _properties!.Values;
        var defaults = _properties.Defaults;
        for (var l = 0; l < _layers.Length; l++)
        {
            var layer = _layers[l];
            var layerPlan = plan.Layers[l];
            var slots = layerPlan.Bindings;
            // Reset leaves Current at -1, which puts the layer's slots back to their bind-time
            // values.
            if (layer.Current < 0)
            {
                foreach (var slot in slots) values[slot] = defaults[slot];
                continue;
            }
            var from = layerPlan.States[layer.Current];
            var fromTime = from.SampleTime(layer.CurrentTime);
            if (layer.Next < 0)
            {
                for (var i = 0; i < slots.Length; i++)
                {
                    var slot = slots[i];
                    // Curves run parallel to the layer's slots, with null where this state does
                    // not animate one.
                    values[slot] = from.Curves[i] is { } curve ? curve.Evaluate(fromTime) : defaults[slot];
                }
                continue;
            }
            var to = layerPlan.States[layer.Next];
            var toTime = to.SampleTime(layer.NextTime);
            var weight = layer.FadeWeight;
            for (var i = 0; i < slots.Length; i++)
            {
                var slot = slots[i];
                var a = from.Curves[i] is { } fromCurve ? fromCurve.Evaluate(fromTime) : defaults[slot];
                var b = to.Curves[i] is { } toCurve ? toCurve.Evaluate(toTime) : defaults[slot];
                // With a = 2, b = 6 and a weight of 0.25 the slot gets 3.
                values[slot] = a + (b - a) * weight;
            }
        }
    }
}
