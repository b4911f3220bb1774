namespace Engine;

/// <summary>The form of a <see cref="ParticleSystem.MinMaxCurve"/>; only the constant form exists here.</summary>
public enum ParticleSystemCurveMode
{
    Constant = 0,
}
