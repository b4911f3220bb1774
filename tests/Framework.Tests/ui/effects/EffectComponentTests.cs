/*
 * Checks, frame by frame, the pull that draws particles to a target and the two components that
 * keep effects running in real time. Each test builds its objects in code, moves the clock through
 * the shared frame host and reads the public state afterwards. Timing is therefore counted in
 * whole frames, and expected particle counts are emission rate times time stepped. The tests
 * change process-wide time settings, so the class sits in a named collection, whose tests xUnit
 * does not run in parallel with one another.
 */
using Engine;
using Framework.Tests.core;
using Framework.Tests.ui.pointer;
using Packages.SpringBone;

namespace Framework.Tests.ui.effects;

[Collection("Process state")]
public sealed class EffectComponentTests : IDisposable
{
    private readonly HostedFrames _frames = new();

    public void Dispose() => _frames.Dispose();

    /// <summary>A system at the origin whose particles live 10 s and stand still, emitting 8 a second (or one burst of 5).</summary>
    private static ParticleSystem System(string name = "Effect", bool burst = false)
    {
        var go = new GameObject(name);
        // Kept inactive while it is configured, so that the system first runs with its lifetime,
        // speed and emission already set.
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        var main = system.main;
        main.startLifetime = 10f;
        main.startSpeed = 0f;
        var emission = system.emission;
        emission.rateOverTime = burst ? 0f : 8f;
        if (burst) emission.SetBursts(new[] { new ParticleSystem.Burst(0f, 5f) });
        go.SetActive(true);
        return system;
    }

    /// <summary>
    /// Adds the pull while the object is inactive, so that oncePar is set before the component
    /// becomes active. The tests read originEmissionRate straight after this call, without stepping
    /// a frame.
    /// </summary>
    private static ParticleTargetMove Pull(ParticleSystem system, bool oncePar = false)
    {
        system.gameObject.SetActive(false);
        var pull = system.gameObject.AddComponent<ParticleTargetMove>();
        pull.oncePar = oncePar;
        system.gameObject.SetActive(true);
        return pull;
    }

    [Fact]
    public void A_pull_starts_a_hundredth_after_its_delay_snaps_close_particles_onto_the_target_and_stops_the_emission()
    {
        var system = System();
        var pull = Pull(system);
        Assert.Equal(8f, pull.originEmissionRate);
        Assert.Equal(system.main.maxParticles, pull.arrPar.Length);
        // Two quarter-second frames at 8 a second leave 4 particles.
        _frames.Step(0.25f, 2);
        var emission = system.emission;
        // The rate is cleared by hand so that the 8 read after Play can only have come from
        // originEmissionRate.
        emission.rateOverTime = 0f;
        pull.Play(0.1f, 0, 0);
        Assert.Equal(8f, system.emission.rateOverTimeMultiplier);

        // Four frames bring scaled time to 1.0 s after the call; the fifth, past 1.01 s, starts the pull after its Update.
        _frames.Step(0.25f, 4);
        Assert.False(pull.isActive);
        _frames.Step(0.25f);
        Assert.True(pull.isActive);
        Assert.All(Positions(system), p => Assert.Equal(Vector3.zero, p));
        // Four from before the call, then eight a second again for five frames.
        Assert.Equal(14, system.particleCount);

        // Speed 0.1 + 2 × 0.25 gained, over a quarter second: 0.15 reaches the target 0.1 away, so every
        // particle lands on it with no life left and is gone after the frame's particle step.
        _frames.Step(0.25f);
        Assert.Equal(0.5f, pull.speedAdd, 4);
        // With emission still at 8 a second, each quarter-second frame would add 2 particles and
        // the counts of zero below would not hold.
        Assert.Equal(0f, system.emission.rateOverTimeMultiplier);
        Assert.Equal(0, system.particleCount);
        _frames.Step(0.25f);
        Assert.Equal(0, system.particleCount);
        Assert.Equal(0f, pull.speedAdd);
    }

    [Fact]
    public void A_pull_moves_far_particles_a_step_towards_the_target_and_a_burst_system_keeps_its_burst_count()
    {
        var system = System(burst: true);
        var pull = Pull(system, oncePar: true);
        // With oncePar set, the remembered number is the burst's count of 5, not the rate, which
        // is 0 here.
        Assert.Equal(5f, pull.originEmissionRate);
        // Changed to 3 to show that Play writes this field into the burst instead of leaving the
        // system's own 5.
        pull.originEmissionRate = 3f;
        pull.Play(10, 0, 0);
        Assert.Equal(3f, system.emission.GetBurst(0).count.constant);
        pull.Play(10, 0, 0);
        // 1.5 s in six frames: the pull starts at the end of the fifth, so only the sixth moves
        // the particles.
        _frames.Step(0.25f, 6);
        Assert.True(pull.isActive);
        // Start speed 0.1 plus 2 × 0.25 gained in the frame, times the frame time: 0.6 × 0.25 =
        // 0.15 along x, far short of the target at 10.
        var step = (0.1f + 0.5f) * 0.25f;
        Assert.All(Positions(system), p => Assert.Equal(step, p.x, 4));

        pull.SetTarget();
        Assert.Equal(ParticleSystemSimulationSpace.Custom, system.main.simulationSpace);
    }

    /// <summary>
    /// Both calls keep their own start, each due 1.01 s after its Play. The first fires 1.25 s
    /// after the first call, when only 0.75 s have passed since the second. Once isActive is
    /// cleared by hand, two more frames bring the second call to 1.25 s and its start sets the flag
    /// again.
    /// </summary>
    [Fact]
    public void A_second_play_before_the_pull_starts_leaves_the_first_scheduled_start_in_place()
    {
        var system = System();
        var pull = Pull(system);
        pull.Play(0, 0, 0);
        _frames.Step(0.25f, 2);
        pull.Play(0, 0, 0);
        Assert.True(pull.IsInvoking("setActive"));
        _frames.Step(0.25f, 3);
        Assert.True(pull.isActive);
        pull.isActive = false;
        _frames.Step(0.25f, 2);
        Assert.True(pull.isActive);
    }

    /// <summary>
    /// Sizes the array to the live count, because unused slots would read as particles at the
    /// origin and distort checks on position.
    /// </summary>
    private static Vector3[] Positions(ParticleSystem system)
    {
        var particles = new ParticleSystem.Particle[system.particleCount];
        system.GetParticles(particles);
        return particles.Select(p => p.position).ToArray();
    }

    [Fact]
    public void An_unscaled_system_keeps_its_particles_coming_at_a_time_scale_of_zero_and_moves_a_child_once()
    {
        var parent = System("Parent");
        var child = System("Child");
        // Parented before the component is added, since mParticles is expected to hold both
        // systems as soon as it exists.
        child.transform.SetParent(parent.transform);
        var unscaled = parent.gameObject.AddComponent<UnscaledParticleSystem>();
        Assert.Equal(2, unscaled.mParticles!.Length);
        Time.timeScale = 0f;
        // Half a second of real time at a time scale of zero gives no scaled time, so nothing is
        // emitted yet.
        _frames.Step(0.125f, 4);
        Assert.Equal(0, parent.particleCount);

        unscaled.StartUnscaledTime();
        _frames.Step(0.125f, 4);
        // 8 a second over 0.5 s of real time is 4 each. A child advanced both through its parent
        // and as its own entry would show 8.
        Assert.Equal((4, 4), (parent.particleCount, child.particleCount));
        unscaled.EndUnscaledTime();
        _frames.Step(0.125f, 4);
        // Time scale is still zero, so the count stays at 4 once real time is switched off.
        Assert.Equal(4, parent.particleCount);
    }

    [Fact]
    public void An_unscaled_object_switches_its_animators_and_spring_bones_to_real_time_and_back()
    {
        var root = new GameObject("Hero");
        var body = Animators.On(root, "Idle");
        var tail = new GameObject("Tail");
        tail.transform.SetParent(root.transform);
        var bone = tail.AddComponent<DynamicBone>();
        var unscaled = root.AddComponent<UnscaledTimeObject>();
        // Called before the switch; the animator on the root and the bone on the child are both
        // expected to follow it.
        unscaled.AddAllCompnent();

        unscaled.StartUnscaleTime();
        Assert.Equal((AnimatorUpdateMode.UnscaledTime, DynamicBone.UpdateMode.UnscaledTime), (body.updateMode, bone.m_UpdateMode));
        // Pins the number behind the enum member, so that renumbering the enum fails here.
        Assert.Equal(2, (int)bone.m_UpdateMode);
        unscaled.EndUnscalTime();
        Assert.Equal((AnimatorUpdateMode.Normal, DynamicBone.UpdateMode.Normal), (body.updateMode, bone.m_UpdateMode));
    }
}
