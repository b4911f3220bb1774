using Engine;

namespace Packages.VirtualCamera;

/// <summary>
/// The impulses under way, process-wide: sources add them, listeners read the summed displacement at their
/// position. An impulse is forgotten once its shake has ended. Time is the engine's scaled time.
/// </summary>
public sealed class CinemachineImpulseManager
{
    private readonly List<Impulse> _active = new();

    private CinemachineImpulseManager() { }

    public static CinemachineImpulseManager Instance { get; private set; } = new();

    /// <summary>The number of impulses whose shake has not ended.</summary>
    public int ActiveCount
    {
        get
        {
            Expire();
            return _active.Count;
        }
    }

    /// <summary>Starts an impulse now, at <paramref name="position"/>, along <paramref name="velocity"/>.</summary>
    public void AddImpulse(CinemachineImpulseDefinition definition, Vector3 position, Vector3 velocity)
    {
        ArgumentNullException.ThrowIfNull(definition);
        _active.Add(new Impulse(definition, position, velocity, Time.time));
    }

    /// <summary>The sum of the impulses' displacements felt at <paramref name="listenerPosition"/> now.</summary>
    public Vector3 GetImpulseAt(Vector3 listenerPosition)
    {
        Expire();
        var sum = Vector3.zero;
        var now = Time.time;
        foreach (var impulse in _active)
            sum += impulse.Definition.Displacement(impulse.Velocity, now - impulse.StartTime, Vector3.Distance(listenerPosition, impulse.Position));
        return sum;
    }

    private void Expire() => _active.RemoveAll(i => Time.time - i.StartTime >= i.Definition.m_TimeEnvelope);

    internal static void ResetForTests() => Instance = new CinemachineImpulseManager();

    private readonly record struct Impulse(CinemachineImpulseDefinition Definition, Vector3 Position, Vector3 Velocity, float StartTime);
}
