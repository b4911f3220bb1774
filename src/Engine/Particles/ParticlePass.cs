namespace Engine;

/// <summary>
/// The frame's particle step: every particle system on an active object, in the order they became active,
/// after the animators and before LateUpdate. Systems that join or leave during the pass take effect from
/// the next frame. One failing system is logged and the others go on.
/// </summary>
internal static class ParticlePass
{
    private static readonly List<ParticleSystem> Systems = new();
    private static ParticleSystem[] _snapshot = new ParticleSystem[16];

    public static void Add(ParticleSystem system)
    {
        if (!Systems.Contains(system)) Systems.Add(system);
    }

    public static void Remove(ParticleSystem system) => Systems.Remove(system);

    public static void Run()
    {
        var count = Systems.Count;
        if (count == 0) return;
        if (_snapshot.Length < count) _snapshot = new ParticleSystem[Math.Max(count, _snapshot.Length * 2)];
        Systems.CopyTo(_snapshot);
        for (var i = 0; i < count; i++)
        {
            var system = _snapshot[i];
            _snapshot[i] = null!;
            if (system.IsDestroyed) continue;
            try { system.StepFrame(); }
            catch (Exception e) { Debug.LogException(e, system); }
        }
    }

    internal static void ResetForTests() => Systems.Clear();
}
