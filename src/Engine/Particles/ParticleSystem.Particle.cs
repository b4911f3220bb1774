namespace Engine;

public partial class ParticleSystem
{
    /// <summary>
    /// One particle as <see cref="GetParticles(Particle[])"/> reads it and <see cref="SetParticles(Particle[], int)"/>
    /// writes it back: position and velocity in the system's simulation space, the seconds it has left and had
    /// at birth, its size in world units and its colour. A particle whose remaining lifetime is 0 or less is
    /// removed at the system's next step.
    /// </summary>
    public struct Particle
    {
        public Vector3 position { get; set; }

        /// <summary>Units a second, in the simulation space.</summary>
        public Vector3 velocity { get; set; }

        public float remainingLifetime { get; set; }

        public float startLifetime { get; set; }

        public float startSize { get; set; }

        public Color32 startColor { get; set; }
    }
}
