namespace Engine;

/// <summary>
/// A particle system: it emits particles from its position (in a 25° cone about its forward axis) at a rate
/// a second and in bursts, each with a start lifetime, speed, size and colour, moves them in a straight line
/// and removes them when their lifetime runs out. Its settings are the <see cref="main"/> and
/// <see cref="emission"/> modules; scripts may read and rewrite the living particles. It steps once a frame
/// in the particle pass (after the animators, before LateUpdate) on scaled time, or real time with
/// <see cref="MainModule.useUnscaledTime"/>; <see cref="Simulate"/> advances it by hand and pauses it.
/// Its <see cref="ParticleSystemRenderer"/> draws each particle as a quad facing the camera.
/// </summary>
[RequireComponent(typeof(ParticleSystemRenderer))]
public sealed partial class ParticleSystem : Component
{
    private const float MinimumDuration = 0.05f;
    private const float ConeAngleDegrees = 25f;

    [SerializeField] private float _duration = 5f;
    [SerializeField] private bool _looping = true;
    [SerializeField] private MinMaxCurve _startLifetime = 5f;
    [SerializeField] private MinMaxCurve _startSpeed = 5f;
    [SerializeField] private MinMaxCurve _startSize = 1f;
    [SerializeField] private Color _startColor = Color.white;
    [SerializeField] private int _maxParticles = 1000;
    [SerializeField] private ParticleSystemSimulationSpace _simulationSpace;
    [SerializeField] private Transform? _customSimulationSpace;
    [SerializeField] private float _simulationSpeed = 1f;
    [SerializeField] private bool _useUnscaledTime;
    [SerializeField] private bool _playOnAwake = true;
    [SerializeField] private bool _emissionEnabled = true;
    [SerializeField] private MinMaxCurve _rateOverTime = 10f;
    [SerializeField] private List<Burst> _bursts = new();

    private static readonly Stack<List<ParticleSystem>> SystemLists = new();

    private readonly List<Particle> _particles = new();
    private Random? _random;
    private State _state;
    private bool _paused;
    private bool _emitting;
    private float _loopTime;
    private float _rateRemainder;

    private enum State
    {
        Stopped,
        Playing,
        Stopping,
    }

    public MainModule main => new(this);

    public EmissionModule emission => new(this);

    /// <summary>Playing and not paused; false once stopped, also while stopped particles still fade out.</summary>
    public bool isPlaying => _state == State.Playing && !_paused;

    /// <summary>Emitting new particles now.</summary>
    public bool isEmitting => _state == State.Playing && _emitting && !_paused;

    /// <summary>Stopped with no living particle left.</summary>
    public bool isStopped => _state == State.Stopped;

    public bool isPaused => _paused;

    /// <summary>The number of living particles.</summary>
    public int particleCount => _particles.Count;

    /// <summary>Seconds into the current loop.</summary>
    public float time => _loopTime;

    /// <summary>Starts (or resumes) playing; a playing system goes on as it was.</summary>
    public void Play(bool withChildren = true)
    {
        var systems = Systems(withChildren);
        foreach (var s in systems) s.PlayOne();
        Return(systems);
    }

    /// <summary>Stops emitting; with <see cref="ParticleSystemStopBehavior.StopEmittingAndClear"/> the particles go at once.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        var systems = Systems(withChildren);
        foreach (var s in systems) s.StopOne(stopBehavior);
        Return(systems);
    }

    /// <summary>Holds the system where it is until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        var systems = Systems(withChildren);
        foreach (var s in systems)
            if (s._state != State.Stopped) s._paused = true;
        Return(systems);
    }

    /// <summary>Removes every living particle.</summary>
    public void Clear(bool withChildren = true)
    {
        var systems = Systems(withChildren);
        foreach (var s in systems) s._particles.Clear();
        Return(systems);
    }

    /// <summary>
    /// Advances the system by <paramref name="t"/> seconds now, then pauses it. With <paramref name="restart"/>
    /// it first goes back to the start of its first loop with no particles. A stopped system starts playing.
    /// The time is taken in one step (<paramref name="fixedTimeStep"/> is accepted for engine users' code).
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true, bool fixedTimeStep = true)
    {
        var systems = Systems(withChildren);
        foreach (var s in systems) s.SimulateOne(t, restart);
        Return(systems);
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        if (_state == State.Stopped)
        {
            _state = State.Stopping;
            _emitting = false;
        }
        EmitParticles(count);
    }

    /// <summary>Copies the living particles into <paramref name="particles"/>; returns how many were copied.</summary>
    public int GetParticles(Particle[] particles)
    {
        if (particles is null) return 0;
        var count = Math.Min(particles.Length, _particles.Count);
        _particles.CopyTo(0, particles, 0, count);
        return count;
    }

    /// <summary>Replaces the living particles with the first <paramref name="size"/> of <paramref name="particles"/> (all of them for -1).</summary>
    public void SetParticles(Particle[] particles, int size = -1)
    {
        _particles.Clear();
        if (particles is null) return;
        var count = size < 0 ? particles.Length : Math.Min(size, particles.Length);
        count = Math.Min(count, _maxParticles);
        for (var i = 0; i < count; i++) _particles.Add(particles[i]);
        if (count > 0 && _state == State.Stopped)
        {
            _state = State.Stopping;
            _emitting = false;
        }
    }

    /// <summary>Where a position of the simulation space lies in the world.</summary>
    internal Vector3 ToWorld(Vector3 position) => SimulationTransform() is { } space ? space.TransformPoint(position) : position;

    internal List<Particle> Living => _particles;

    private Transform? SimulationTransform() => _simulationSpace switch
    {
        ParticleSystemSimulationSpace.World => null,
        ParticleSystemSimulationSpace.Custom when _customSimulationSpace != null => _customSimulationSpace,
        _ => transform,
    };

    private void PlayOne()
    {
        _paused = false;
        if (_state == State.Playing) return;
        Restart();
    }

    private void Restart()
    {
        _state = State.Playing;
        _emitting = true;
        _loopTime = 0f;
        _rateRemainder = 0f;
    }

    private void StopOne(ParticleSystemStopBehavior behavior)
    {
        _emitting = false;
        _paused = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) _particles.Clear();
        _state = _particles.Count > 0 ? State.Stopping : State.Stopped;
    }

    private void SimulateOne(float t, bool restart)
    {
        if (restart)
        {
            _particles.Clear();
            Restart();
        }
        else if (_state == State.Stopped)
        {
            Restart();
        }
        _paused = false;
        Advance(t);
        if (_state != State.Stopped) _paused = true;
    }

    // Pooled lists of the systems an operation reaches: effects simulated every frame allocate nothing.
    private List<ParticleSystem> Systems(bool withChildren)
    {
        var systems = SystemLists.Count > 0 ? SystemLists.Pop() : new List<ParticleSystem>();
        if (IsDestroyed) return systems;
        if (withChildren) GetComponentsInChildren(false, systems);
        else systems.Add(this);
        return systems;
    }

    private static void Return(List<ParticleSystem> systems)
    {
        systems.Clear();
        SystemLists.Push(systems);
    }

    private Random RandomSource => _random ??= new Random(GetInstanceID());

    internal override void Activate()
    {
        ParticlePass.Add(this);
        if (_playOnAwake) PlayOne();
    }

    internal override void Deactivate()
    {
        ParticlePass.Remove(this);
        StopOne(ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    internal override void RunDestroyCallbacks() => ParticlePass.Remove(this);
}
