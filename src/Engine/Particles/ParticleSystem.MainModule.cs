namespace Engine;

public partial class ParticleSystem
{
    /// <summary>The main settings of a particle system; a view on the system, so setting a member changes the system.</summary>
    public readonly struct MainModule
    {
        private readonly ParticleSystem _system;

        internal MainModule(ParticleSystem system) => _system = system;

        /// <summary>Seconds of one loop (at least 0.05).</summary>
        public float duration
        {
            get => _system._duration;
            set => _system._duration = MathF.Max(MinimumDuration, value);
        }

        /// <summary>Whether emission starts a new loop when one ends.</summary>
        public bool loop
        {
            get => _system._looping;
            set => _system._looping = value;
        }

        public MinMaxCurve startLifetime
        {
            get => _system._startLifetime;
            set => _system._startLifetime = value;
        }

        public MinMaxCurve startSpeed
        {
            get => _system._startSpeed;
            set => _system._startSpeed = value;
        }

        public MinMaxCurve startSize
        {
            get => _system._startSize;
            set => _system._startSize = value;
        }

        public Color startColor
        {
            get => _system._startColor;
            set => _system._startColor = value;
        }

        /// <summary>The most particles alive at once; emission beyond it is dropped.</summary>
        public int maxParticles
        {
            get => _system._maxParticles;
            set => _system._maxParticles = Math.Max(0, value);
        }

        public ParticleSystemSimulationSpace simulationSpace
        {
            get => _system._simulationSpace;
            set => _system._simulationSpace = value;
        }

        /// <summary>The transform of the <see cref="ParticleSystemSimulationSpace.Custom"/> space.</summary>
        public Transform? customSimulationSpace
        {
            get => _system._customSimulationSpace;
            set => _system._customSimulationSpace = value;
        }

        /// <summary>Multiplies the time the system advances by.</summary>
        public float simulationSpeed
        {
            get => _system._simulationSpeed;
            set => _system._simulationSpeed = MathF.Max(0f, value);
        }

        /// <summary>Whether the system advances by the real frame time, also while the time scale is 0.</summary>
        public bool useUnscaledTime
        {
            get => _system._useUnscaledTime;
            set => _system._useUnscaledTime = value;
        }

        /// <summary>Whether the system plays each time its object becomes active.</summary>
        public bool playOnAwake
        {
            get => _system._playOnAwake;
            set => _system._playOnAwake = value;
        }
    }
}
