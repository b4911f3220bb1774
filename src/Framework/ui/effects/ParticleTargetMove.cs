using Engine;

namespace Framework;

/// <summary>
/// Pulls the particles of the particle system on its object onto a target point: <see cref="Play"/> restarts
/// the emission and, <see cref="delayTime"/> + 0.01 s of scaled time later, every particle starts moving
/// towards the target, faster each second by <see cref="speedAddDelta"/>; a particle that arrives is put on
/// the target and dies, and the emission stops.
/// </summary>
public class ParticleTargetMove : MonoBehaviour
{
    public ParticleSystem? par;

    /// <summary>The particles read each frame, sized to the system's maximum.</summary>
    public ParticleSystem.Particle[] arrPar = Array.Empty<ParticleSystem.Particle>();

    /// <summary>The particles read this frame.</summary>
    public int arrCount;

    public float speed = 0.1f;

    /// <summary>Seconds between <see cref="Play"/> and the start of the pull.</summary>
    public float delayTime = 1f;

    /// <summary>The emission (or, with <see cref="oncePar"/>, the first burst's count) that <see cref="Play"/> restores; Lua may set it.</summary>
    public float originEmissionRate;

    public bool isActive;

    /// <summary>The target, in the system's simulation space.</summary>
    public Vector3 pos;

    /// <summary>Speed gained so far.</summary>
    public float speedAdd;

    /// <summary>Speed gained a second.</summary>
    public float speedAddDelta = 2f;

    /// <summary>The system emits in one burst.</summary>
    public bool oncePar;

    protected override void Awake()
    {
        par = GetComponent<ParticleSystem>();
        speedAdd = 0f;
        if (par == null)
        {
            DbgManager.LogError($"ParticleTargetMove: {name} 上没有粒子系统");
            return;
        }
        arrPar = new ParticleSystem.Particle[par.main.maxParticles];
        originEmissionRate = oncePar ? par.emission.GetBurst(0).count.curveMultiplier : par.emission.rateOverTimeMultiplier;
    }

    /// <summary>Sets the target, restores the emission, plays the system with its children and starts the pull after the delay.</summary>
    public void Play(float x, float y, float z)
    {
        pos = new Vector3(x, y, z);
        Invoke(nameof(setActive), delayTime + 0.01f);
        if (par != null)
        {
            var emission = par.emission;
            if (oncePar)
            {
                var burst = emission.GetBurst(0);
                burst.count = originEmissionRate;
                emission.SetBurst(0, burst);
            }
            else
            {
                emission.rateOverTime = originEmissionRate;
            }
        }
        isActive = false;
        speedAdd = 0f;
        if (par != null) par.Play(true);
    }

    /// <summary>Starts the pull.</summary>
    public void setActive() => isActive = true;

    /// <summary>Keeps the particles in the custom simulation space.</summary>
    public void SetTarget()
    {
        if (par == null) return;
        var main = par.main;
        main.simulationSpace = ParticleSystemSimulationSpace.Custom;
    }

    protected override void Update()
    {
        if (!isActive || par == null || !par.isPlaying) return;
        arrCount = par.GetParticles(arrPar);
        if (arrCount == 0)
        {
            speedAdd = 0f;
            return;
        }
        speedAdd += speedAddDelta * Time.deltaTime;
        var step = (speed + speedAdd) * Time.deltaTime;
        for (var i = 0; i < arrCount; i++)
        {
            ref var particle = ref arrPar[i];
            if (Vector3.Distance(particle.position, pos) <= step)
            {
                particle.position = pos;
                particle.remainingLifetime = 0f;
                var emission = par.emission;
                emission.rateOverTime = 0f;
            }
            else
            {
                particle.position = Vector3.MoveTowards(particle.position, pos, step);
            }
        }
        par.SetParticles(arrPar, arrCount);
    }
}
