/*
 * Checks that a particle system and a line renderer can be described in a JSON template. The
 * template is loaded and instantiated, its settings are compared with the document, and frames are
 * then run to see that the bursts really fire.
 */
using Engine.Tests.Assets;

namespace Engine.Tests.Particles;

public class ParticleDocumentTests : ResourcesTestBase
{
    [Fact]
    public void A_template_writes_a_particle_system_with_its_bursts_and_a_line_with_its_points()
    {
        // A start value may be a plain number, as startLifetime is, or an object with a constant,
        // as startSpeed is; both are read without a warning.
        Write("Effects/Burst.json", """
            {"name": "Burst", "components": [
              {"type": "ParticleSystem", "fields": {"duration": 1, "looping": false, "startLifetime": 2,
                "startSpeed": {"constant": 0}, "maxParticles": 50, "rateOverTime": 0, "simulationSpace": "World",
                "bursts": [{"time": 0, "count": 30}, {"time": 0.5, "count": 5, "cycleCount": 2, "repeatInterval": 0.25}]}},
              {"type": "LineRenderer", "fields": {"positions": [[0, 0, 0], [1, 0, 0], [1, 1, 0]], "startWidth": 0.5, "endColor": [1, 0, 0, 1]}}
            ]}
            """);
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>("Effects/Burst")!);
        var system = copy.GetComponent<ParticleSystem>()!;
        var line = copy.GetComponent<LineRenderer>()!;

        Assert.Equal((1f, false, 50, ParticleSystemSimulationSpace.World), (system.main.duration, system.main.loop, system.main.maxParticles, system.main.simulationSpace));
        // The first burst leaves out its probability and gets 1, so it is sure to fire.
        Assert.Equal((2, 2, 1f), (system.emission.burstCount, system.emission.GetBurst(1).cycleCount, system.emission.GetBurst(0).probability));
        Assert.Equal((3, 0.5f, Color.red), (line.positionCount, line.startWidth, line.endColor));
        // The template names no particle renderer. One comes with the system, and instantiating
        // must not add a second.
        Assert.Single(copy.GetComponents<ParticleSystemRenderer>());
        Assert.Empty(Log.Messages(LogType.Warning));

        Frames(1, 0.125f);
        Assert.Equal(30, system.particleCount);
        // Seven frames reach 0.875 s. The second burst has fired 5 at 0.5 and 5 at 0.75, making 30
        // + 10, with none dead after a lifetime of 2 and the cap of 50 not reached.
        Frames(6, 0.125f);
        Assert.Equal(40, system.particleCount);
    }
}
