namespace Engine;

/// <summary>The space a particle system keeps its particles' positions and velocities in.</summary>
public enum ParticleSystemSimulationSpace
{
    /// <summary>The system's own transform: the particles move with it.</summary>
    Local = 0,

    /// <summary>The world: particles stay where they were emitted when the system moves.</summary>
    World = 1,

    /// <summary>The transform of <see cref="ParticleSystem.MainModule.customSimulationSpace"/> (the system's own when none is set).</summary>
    Custom = 2,
}
