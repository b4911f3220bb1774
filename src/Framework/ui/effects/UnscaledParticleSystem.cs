using Engine;

namespace Framework;

/// <summary>
/// Runs particle systems on real time while started, so effects go on while the game's time scale is 0.
/// Each listed system advances with its children; a listed system below another listed one advances
/// through that one only, so no system moves twice in a frame.
/// </summary>
public class UnscaledParticleSystem : MonoBehaviour
{
    public ParticleSystem?[]? mParticles;

    public bool start;

    protected override void Awake()
    {
        if (mParticles is null || mParticles.Length == 0) AddParticles();
    }

    /// <summary>Lists the particle systems on the object and below it.</summary>
    public void AddParticles() => mParticles = GetComponentsInChildren<ParticleSystem>();

    public void StartUnscaledTime() => start = true;

    public void EndUnscaledTime() => start = false;

    protected override void Update()
    {
        if (!start || mParticles is null) return;
        var delta = Time.unscaledDeltaTime;
        foreach (var system in mParticles)
        {
            if (system == null || UnderAnotherListed(system)) continue;
            system.Simulate(delta, true, false);
        }
    }

    private bool UnderAnotherListed(ParticleSystem system)
    {
        for (var parent = system.transform.parent; parent != null; parent = parent.parent)
            foreach (var other in mParticles!)
                if (other != null && other.transform == parent) return true;
        return false;
    }
}
