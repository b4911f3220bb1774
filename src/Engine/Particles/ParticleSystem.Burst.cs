namespace Engine;

public partial class ParticleSystem
{
    /// <summary>
    /// A number of particles emitted at once, <see cref="time"/> seconds into each loop of the system's
    /// duration, then again every <see cref="repeatInterval"/> seconds for <see cref="cycleCount"/> cycles
    /// (0: as long as the loop lasts), each cycle with the chance <see cref="probability"/>.
    /// </summary>
    [Serializable]
    public struct Burst
    {
        private const float MinimumInterval = 0.0001f;

        [SerializeField] private float m_Time;
        [SerializeField] private MinMaxCurve m_Count;
        [SerializeField] private int m_RepeatCount;
        [SerializeField] private float m_RepeatInterval;
        // Kept as the chance of skipping, so a burst written without it always emits.
        [SerializeField] private float m_SkipChance;

        public Burst(float time, float count) : this(time, count, 1, 0.01f) { }

        public Burst(float time, MinMaxCurve count, int cycleCount, float repeatInterval)
        {
            m_Time = MathF.Max(0f, time);
            m_Count = count;
            m_RepeatCount = cycleCount - 1;
            m_RepeatInterval = MathF.Max(MinimumInterval, repeatInterval);
            m_SkipChance = 0f;
        }

        public float time
        {
            readonly get => m_Time;
            set => m_Time = MathF.Max(0f, value);
        }

        public MinMaxCurve count
        {
            readonly get => m_Count;
            set => m_Count = value;
        }

        /// <summary>How many times the burst fires in a loop; 0 fires it every interval until the loop ends.</summary>
        public int cycleCount
        {
            readonly get => m_RepeatCount + 1;
            set => m_RepeatCount = Math.Max(0, value) - 1;
        }

        public float repeatInterval
        {
            readonly get => MathF.Max(MinimumInterval, m_RepeatInterval);
            set => m_RepeatInterval = MathF.Max(MinimumInterval, value);
        }

        /// <summary>The chance (0 to 1) that a cycle emits.</summary>
        public float probability
        {
            readonly get => 1f - Math.Clamp(m_SkipChance, 0f, 1f);
            set => m_SkipChance = 1f - Math.Clamp(value, 0f, 1f);
        }
    }
}
