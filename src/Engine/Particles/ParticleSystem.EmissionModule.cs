namespace Engine;

public partial class ParticleSystem
{
    /// <summary>The emission settings: a rate a second and bursts; a view on the system, so setting a member changes the system.</summary>
    public readonly struct EmissionModule
    {
        private readonly ParticleSystem _system;

        internal EmissionModule(ParticleSystem system) => _system = system;

        /// <summary>Whether the system emits at all (living particles go on either way).</summary>
        public bool enabled
        {
            get => _system._emissionEnabled;
            set => _system._emissionEnabled = value;
        }

        /// <summary>Particles emitted a second while the system plays.</summary>
        public MinMaxCurve rateOverTime
        {
            get => _system._rateOverTime;
            set => _system._rateOverTime = value;
        }

        public float rateOverTimeMultiplier
        {
            get => _system._rateOverTime.curveMultiplier;
            set => _system._rateOverTime.curveMultiplier = value;
        }

        public int burstCount => _system._bursts.Count;

        /// <summary>A copy of burst <paramref name="index"/>; change it and write it back with <see cref="SetBurst"/>.</summary>
        public Burst GetBurst(int index)
        {
            CheckBurst(index);
            return _system._bursts[index];
        }

        public void SetBurst(int index, Burst burst)
        {
            CheckBurst(index);
            _system._bursts[index] = burst;
        }

        /// <summary>Replaces every burst.</summary>
        public void SetBursts(Burst[] bursts)
        {
            _system._bursts.Clear();
            if (bursts is not null) _system._bursts.AddRange(bursts);
        }

        private void CheckBurst(int index)
        {
            if ((uint)index >= (uint)_system._bursts.Count)
                throw new ArgumentOutOfRangeException(nameof(index), $"burst {index} of a system with {_system._bursts.Count}");
        }
    }
}
