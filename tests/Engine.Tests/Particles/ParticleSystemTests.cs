/*
 * Checks the particle system over simulated time: emission by rate and burst, lifetimes, playing
 * and stopping, simulation spaces, stepping by hand, and drawing. MakeSystem builds a configured
 * system, and the tests mostly advance it with frames of 1/8 s, a step that floats hold exactly,
 * so particle counts can be compared without tolerance. Settings are changed through the main and
 * emission modules while the system is live.
 */
namespace Engine.Tests.Particles;

public class ParticleSystemTests : EngineTest
{
    private static ParticleSystem MakeSystem(float rate = 10f, float lifetime = 1f, bool playOnAwake = true)
    {
        var go = new GameObject("effect");
        // Kept inactive until the settings are in, so that the system wakes with the caller's
        // playOnAwake, lifetime and rate and not with the defaults.
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        // The module writes through to the system, so it is never assigned back; the same holds
        // for emission below.
        var main = system.main;
        main.startLifetime = lifetime;
        main.playOnAwake = playOnAwake;
        var emission = system.emission;
        emission.rateOverTime = rate;
        go.SetActive(true);
        return system;
    }

    [Fact]
    public void A_rate_emits_that_many_particles_a_second_and_each_lives_its_start_lifetime()
    {
        var system = MakeSystem(rate: 8f, lifetime: 1f);
        // Nothing here adds a renderer; adding the system brings one along.
        Assert.NotNull(system.GetComponent<ParticleSystemRenderer>());
        Assert.True(system.isPlaying);
        var counts = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            Frames(1, 0.125f);
            counts.Add(system.particleCount);
        }
        // One a frame of 1/8 s; from the ninth frame each new one replaces one that lived its second.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 8, 8, 8, 8 }, counts);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_each_loop_for_their_cycles_and_the_cap_drops_the_rest()
    {
        var system = MakeSystem(rate: 0f, lifetime: 10f);
        var main = system.main;
        main.duration = 1f;
        main.maxParticles = 25;
        // The second burst gives 2 particles in each of 2 cycles, 0.25 s apart. With a rate of 0
        // and a lifetime of 10, bursts alone decide the counts.
        system.emission.SetBursts(new[] { new ParticleSystem.Burst(0.25f, 3), new ParticleSystem.Burst(0.5f, 2f, 2, 0.25f) });
        var counts = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            Frames(1, 0.125f);
            counts.Add(system.particleCount);
        }
        // Loop one: 3 at 0.25, 2 at 0.5, 2 at 0.75; loop two the same, until the cap of 25.
        Assert.Equal(new[] { 0, 3, 3, 5, 5, 7, 7, 7, 7, 10, 10, 12 }, counts);
        Assert.Equal(2, system.emission.burstCount);
        Assert.Equal(2f, system.emission.GetBurst(1).count.curveMultiplier);

        // This brings the time to 4 s. Four loops of 7 would make 28, but the burst at 3.5 finds
        // 24 alive and can add only one.
        Frames(20, 0.125f);
        Assert.Equal(25, system.particleCount);
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_emitting_after_its_duration_and_stops_when_the_last_particle_dies()
    {
        var system = MakeSystem(rate: 4f, lifetime: 0.5f);
        var main = system.main;
        main.loop = false;
        main.duration = 1f;
        // Eight frames make up the whole second of its duration. Emission is over, but particles
        // are still alive, so the system counts as playing.
        Frames(8, 0.125f);
        Assert.True(system.isPlaying);
        Assert.False(system.isEmitting);
        // Another half second is a full lifetime, so even the last particle emitted is gone and
        // the system stops by itself.
        Frames(4, 0.125f);
        Assert.Equal(0, system.particleCount);
        Assert.True(system.isStopped);
        Assert.False(system.isPlaying);
        // A stopped system can be started again and emits from the beginning: a quarter second at
        // 4 a second gives one particle.
        system.Play();
        Frames(2, 0.125f);
        Assert.Equal(1, system.particleCount);
    }

    [Fact]
    public void Particles_are_read_and_written_back_and_one_given_no_lifetime_is_removed_at_the_next_step()
    {
        var system = MakeSystem(rate: 0f, lifetime: 2f);
        // Emitting by hand works although the rate is 0.
        system.Emit(3);
        // Sized by the cap so that every particle fits; the return value tells how many entries
        // were filled.
        var particles = new ParticleSystem.Particle[system.main.maxParticles];
        Assert.Equal(3, system.GetParticles(particles));
        particles[0].position = new Vector3(5, 0, 0);
        particles[0].velocity = Vector3.zero;
        particles[1].remainingLifetime = 0f;
        // The array holds copies, so the edits take effect only once written back. The second
        // particle now has no time left.
        system.SetParticles(particles, 3);
        Frames(1, 0.25f);

        // The written particle without lifetime leaves at this step. The first had its velocity
        // set to zero and so keeps its place, while its remaining time falls from 2 to 1.75 and
        // its start lifetime stays.
        Assert.Equal(2, system.GetParticles(particles));
        Assert.Equal(new Vector3(5, 0, 0), particles[0].position);
        Assert.Equal(1.75f, particles[0].remainingLifetime, 4);
        Assert.Equal(2f, particles[0].startLifetime);
    }

    [Fact]
    public void Positions_are_kept_in_the_simulation_space()
    {
        var system = MakeSystem(rate: 0f);
        system.transform.position = new Vector3(3, 0, 0);
        var main = system.main;
        // Without speed, and with no frame run in this test, the positions read back are exactly
        // where the particles were emitted.
        main.startSpeed = 0f;
        var particles = new ParticleSystem.Particle[4];

        system.Emit(1);
        system.GetParticles(particles);
        // A new system keeps positions relative to its own object, so the offset of 3 does not
        // show.
        Assert.Equal(Vector3.zero, particles[0].position);

        main.simulationSpace = ParticleSystemSimulationSpace.World;
        // Clearing first makes the next particle the one at index 0.
        system.Clear();
        system.Emit(1);
        system.GetParticles(particles);
        Assert.Equal(new Vector3(3, 0, 0), particles[0].position);

        var space = new GameObject("space").transform;
        space.position = new Vector3(0, 10, 0);
        main.simulationSpace = ParticleSystemSimulationSpace.Custom;
        main.customSimulationSpace = space;
        system.Clear();
        system.Emit(1);
        system.GetParticles(particles);
        // The emitter at (3, 0, 0) seen from a space at (0, 10, 0) is (3, -10, 0); ToWorld adds
        // the 10 back.
        Assert.Equal(new Vector3(3, -10, 0), particles[0].position);
        Assert.Equal(new Vector3(3, 0, 0), system.ToWorld(particles[0].position));
    }

    [Fact]
    public void Simulate_advances_by_hand_and_pauses_so_a_time_scale_of_zero_does_not_stop_it()
    {
        var system = MakeSystem(rate: 8f, lifetime: 10f);
        Time.timeScale = 0f;
        Frames(4, 0.125f);
        Assert.Equal(0, system.particleCount);

        for (var i = 0; i < 4; i++)
        {
            Frames(1, 0.125f);
            // The frame supplies the unscaled step of 1/8 s, and passing false last keeps what
            // earlier steps emitted, so four steps at 8 a second add up to 4.
            system.Simulate(Time.unscaledDeltaTime, true, false);
        }
        Assert.Equal(4, system.particleCount);
        // Simulating leaves the system paused, so ordinary frames do not advance it on top of the
        // steps made by hand.
        Assert.True(system.isPaused);
        Assert.False(system.isPlaying);

        // Called with its defaults it starts over: half a second at 8 a second gives 4 again,
        // where carrying on would give 8.
        system.Simulate(0.5f);
        Assert.Equal(4, system.particleCount);
    }

    [Fact]
    public void Unscaled_time_moves_a_system_while_the_time_scale_is_zero_and_stopping_keeps_or_clears_its_particles()
    {
        var system = MakeSystem(rate: 8f, lifetime: 10f);
        var main = system.main;
        // The system now follows real frame time, so half a second yields 4 particles although
        // scaled time stands still.
        main.useUnscaledTime = true;
        Time.timeScale = 0f;
        Frames(4, 0.125f);
        Assert.Equal(4, system.particleCount);

        // A plain stop ends emission only. The four particles live 10 s and remain, which leaves
        // the system neither playing nor stopped until they are cleared.
        system.Stop();
        Frames(4, 0.125f);
        Assert.Equal(4, system.particleCount);
        Assert.False(system.isPlaying);
        Assert.False(system.isStopped);
        system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.particleCount);
        Assert.True(system.isStopped);
    }

    [Fact]
    public void Play_and_stop_reach_the_child_systems_and_deactivating_clears_a_system()
    {
        var parent = MakeSystem(rate: 8f, playOnAwake: false);
        // Neither system plays on waking, so any particle in the child comes from a call on the
        // parent.
        var child = MakeSystem(rate: 8f, playOnAwake: false);
        child.transform.SetParent(parent.transform);
        parent.Play();
        Frames(1, 0.125f);
        Assert.Equal((1, 1), (parent.particleCount, child.particleCount));
        parent.Play(false);
        // The first argument carries the stop to the children, and clearing leaves the child
        // stopped at once instead of waiting for its particles to die.
        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.True(child.isStopped);

        parent.Play();
        Frames(1, 0.125f);
        // Switching off the parent's object also switches off the child's, so both lose their
        // particles without a call to Stop.
        parent.gameObject.SetActive(false);
        Assert.Equal(0, child.particleCount);
        Assert.True(parent.isStopped);
    }

    [Fact]
    public void The_renderer_draws_each_particle_as_a_square_of_its_size_facing_the_camera()
    {
        var device = new Rendering.RecordingDevice();
        var renderer = new SceneRenderer(device, null);
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        var system = MakeSystem(rate: 0f);
        var main = system.main;
        main.startSpeed = 0f;
        main.startSize = 2f;
        main.startColor = new Color(1, 0, 0, 1);
        // Rendered without running a frame, so the single particle is still at the origin,
        // straight ahead of the camera.
        system.Emit(1);
        renderer.Render();

        // The pure red start colour picks the particle's quad out of whatever else was drawn.
        var (_, quad, tint) = Assert.Single(device.Quads, q => q.Tint.r == 255 && q.Tint.g == 0);
        // The origin lands at the screen centre, (640, 360). A size of 2 reaches 1 unit to each
        // side, and a unit covers 72 pixels in this view, so opposite corners lie 72 pixels away
        // on both axes.
        Assert.True((quad.P0 - new Vector2(640 - 72, 360 - 72)).magnitude < 1e-3f, $"{quad.P0}");
        Assert.True((quad.P2 - new Vector2(640 + 72, 360 + 72)).magnitude < 1e-3f, $"{quad.P2}");
        Assert.Equal(255, tint.a);
    }
}
