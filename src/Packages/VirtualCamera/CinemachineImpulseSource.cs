using Engine;

namespace Packages.VirtualCamera;

/// <summary>A prepared impulse: generating it starts a shake that the impulse listeners near it feel.</summary>
public sealed class CinemachineImpulseSource : MonoBehaviour
{
    /// <summary>The shape, strength and reach of the impulses this source generates.</summary>
    public CinemachineImpulseDefinition m_ImpulseDefinition = new();

    /// <summary>Velocity of <see cref="GenerateImpulse()"/>.</summary>
    public Vector3 m_DefaultVelocity = Vector3.down;

    /// <summary>Generates an impulse at <paramref name="position"/> along <paramref name="velocity"/>.</summary>
    public void GenerateImpulseAt(Vector3 position, Vector3 velocity) =>
        CinemachineImpulseManager.Instance.AddImpulse(m_ImpulseDefinition, position, velocity);

    /// <summary>Generates an impulse at this object's position along <paramref name="velocity"/>.</summary>
    public void GenerateImpulse(Vector3 velocity) => GenerateImpulseAt(transform.position, velocity);

    /// <summary>Generates an impulse at this object's position along <see cref="m_DefaultVelocity"/>.</summary>
    public void GenerateImpulse() => GenerateImpulse(m_DefaultVelocity);
}
