/*
 * Checks the camera helpers at two levels: a target group's membership and weighted centre are
 * tested by direct calls, while impulses are generated by a source and read either from the
 * manager or from the position of a listening camera after stepped frames. The impulse manager is
 * a shared instance, so the constructor and Dispose both reset it along with the engine; otherwise
 * an impulse still active in one test could be felt in the next.
 */
using Engine;
using Packages.VirtualCamera;

namespace Packages.Tests.VirtualCamera;

/// <summary>Target-group members, and impulses felt by a listener on stepped frames.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class VirtualCameraTests : IDisposable
{
    private readonly EngineHost _host;

    public VirtualCameraTests()
    {
        EngineHost.ResetForTests();
        CinemachineImpulseManager.ResetForTests();
        _host = new EngineHost();
    }

    public void Dispose()
    {
        _host.Shutdown();
        CinemachineImpulseManager.ResetForTests();
        EngineHost.ResetForTests();
    }

    [Fact]
    public void A_transform_is_a_member_once_and_the_centre_follows_the_weights()
    {
        var group = new GameObject("group").AddComponent<CinemachineTargetGroup>();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.position = new Vector3(4, 0, 0);
        Assert.True(group.IsEmpty);

        group.AddMember(a, 1, 1);
        group.AddMember(b, 3, 2);
        // A second add of the same transform is ignored, new weight included, and so is a null
        // one.
        group.AddMember(a, 5, 5);
        group.AddMember(null, 1, 1);

        Assert.Equal(new[] { a, b }, group.m_Targets.Select(t => t.target));
        Assert.Equal((1, 1f), (group.FindMember(b), group.m_Targets[0].weight));
        // (0 * 1 + 4 * 3) / (1 + 3) = 3 along x.
        Assert.Equal(new Vector3(3, 0, 0), group.GetWeightedCenter());

        group.RemoveMember(a);
        // Removing a transform that is no longer a member does nothing.
        group.RemoveMember(a);
        Assert.Equal(new[] { b }, group.m_Targets.Select(t => t.target));
        // A destroyed target no longer counts, and without live members the centre falls back to
        // the group's own position.
        EngineObject.DestroyImmediate(b.gameObject);
        Assert.True(group.IsEmpty);
        Assert.Equal(group.transform.position, group.GetWeightedCenter());
    }

    [Fact]
    public void An_impulse_shakes_a_listening_camera_along_its_velocity_and_lets_it_rest_once_over()
    {
        var camera = new GameObject("camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<CinemachineImpulseListener>();
        var source = new GameObject("source").AddComponent<CinemachineImpulseSource>();
        source.m_ImpulseDefinition.m_TimeEnvelope = 0.5f;
        source.m_ImpulseDefinition.m_FrequencyGain = 1f;

        source.GenerateImpulseAt(Vector3.zero, new Vector3(0, 2, 0));
        // One frame of 0.1 s lands inside the 0.5 s envelope; the five that follow bring the time
        // to 0.6 s, past its end.
        _host.RunFrames(1, 0.1f);

        var y = camera.transform.position.y;
        Assert.True(y > 0.5f && y < 2f, $"y = {y}");
        Assert.Equal(0f, camera.transform.position.x);
        _host.RunFrames(5, 0.1f);
        Assert.Equal(Vector3.zero, camera.transform.position);
        Assert.Equal(0, CinemachineImpulseManager.Instance.ActiveCount);
    }

    [Theory]
    [InlineData(5f, 1f)] // within the impact radius
    [InlineData(15f, 0.5f)] // half-way through the dissipation distance
    [InlineData(30f, 0f)] // beyond it
    public void An_impulse_is_felt_by_distance_from_where_it_was_generated(float distance, float strength)
    {
        var source = new GameObject("source").AddComponent<CinemachineImpulseSource>();
        source.m_ImpulseDefinition.m_ImpactRadius = 10;
        source.m_ImpulseDefinition.m_DissipationDistance = 10;
        // No frame runs before the reading, so only distance weakens the impulse: at 15 it is 1 -
        // (15 - 10) / 10 = 0.5.
        source.GenerateImpulse(Vector3.up);

        var felt = CinemachineImpulseManager.Instance.GetImpulseAt(new Vector3(distance, 0, 0));
        Assert.Equal(strength, felt.y, 4);
    }

    [Fact]
    public void Moves_made_by_others_during_a_shake_are_kept()
    {
        var camera = new GameObject("camera");
        var listener = camera.AddComponent<CinemachineImpulseListener>();
        new GameObject("source").AddComponent<CinemachineImpulseSource>().GenerateImpulseAt(Vector3.zero, Vector3.right);
        _host.RunFrames(1, 0.01f);
        // Added on top of the shaken position. The listener has to take back only its own
        // displacement, since restoring a remembered position would lose these 10 units.
        camera.transform.position += new Vector3(0, 10, 0);
        _host.RunFrames(100, 0.01f);

        Assert.Equal(new Vector3(0, 10, 0), camera.transform.position);
        Assert.Equal(Vector3.zero, listener.CurrentDisplacement);
    }
}
