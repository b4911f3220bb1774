namespace Engine;

public partial class ParticleSystem
{
    /// <summary>
    /// A value of a particle system's module. Only the constant form is supported: <see cref="constant"/>,
    /// which is also its <see cref="curveMultiplier"/> (one scalar serves both, so reading either gives the
    /// same number). A float converts to it.
    /// </summary>
    [Serializable]
    public struct MinMaxCurve
    {
        [SerializeField] private float m_Constant;

        public MinMaxCurve(float constant) => m_Constant = constant;

        public ParticleSystemCurveMode mode => ParticleSystemCurveMode.Constant;

        public float constant
        {
            readonly get => m_Constant;
            set => m_Constant = value;
        }

        /// <summary>The same scalar as <see cref="constant"/>.</summary>
        public float curveMultiplier
        {
            readonly get => m_Constant;
            set => m_Constant = value;
        }

        public readonly float Evaluate(float time) => m_Constant;

        public static implicit operator MinMaxCurve(float constant) => new(constant);

        public override readonly string ToString() => FormattableString.Invariant($"{m_Constant}");
    }
}
