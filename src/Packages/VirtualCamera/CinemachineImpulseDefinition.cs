using Engine;

namespace Packages.VirtualCamera;

/// <summary>
/// The shape of an impulse: a shake along the impulse's velocity at a frequency, its amplitude fading to
/// zero over the duration, felt at full strength within the impact radius of where it was generated and
/// fading to nothing over the dissipation distance beyond it.
/// </summary>
[Serializable]
public sealed class CinemachineImpulseDefinition
{
    /// <summary>Scales the displacement (the impulse's velocity times this, at the signal's peak).</summary>
    public float m_AmplitudeGain = 1f;

    /// <summary>Oscillations per second.</summary>
    public float m_FrequencyGain = 10f;

    /// <summary>Seconds from the impulse to the end of its shake.</summary>
    public float m_TimeEnvelope = 0.5f;

    /// <summary>Distance from the impulse's position within which it is felt at full strength.</summary>
    public float m_ImpactRadius = 100f;

    /// <summary>Distance beyond the impact radius over which the strength falls to zero.</summary>
    public float m_DissipationDistance = 100f;

    /// <summary>The displacement <paramref name="elapsed"/> seconds after the impulse, at <paramref name="distance"/> from where it was generated.</summary>
    public Vector3 Displacement(Vector3 velocity, float elapsed, float distance)
    {
        if (elapsed < 0 || elapsed >= m_TimeEnvelope || m_TimeEnvelope <= 0) return Vector3.zero;
        var fade = 1f - elapsed / m_TimeEnvelope;
        var wave = MathF.Sin(2f * MathF.PI * m_FrequencyGain * elapsed + MathF.PI / 2f);
        return velocity * (m_AmplitudeGain * fade * wave * Reach(distance));
    }

    private float Reach(float distance)
    {
        if (distance <= m_ImpactRadius) return 1f;
        if (m_DissipationDistance <= 0) return 0f;
        return MathF.Max(0f, 1f - (distance - m_ImpactRadius) / m_DissipationDistance);
    }
}
