/*
 * Moves path-following agents over a grid by stepping an engine host by hand, and checks position,
 * displacement and path state after a known number of frames. The constructor makes a new host and
 * one graph centred at (5, 5), so the .5 coordinates used below are cell centres. Frames drives
 * all movement, and nothing moves between its calls.
 */
using Engine;
using Packages.PathFinding;

namespace Packages.Tests.PathFinding;

[Collection("PathFinding")]
public sealed class AIPathTests : IDisposable
{
    private readonly EngineHost _host;

    public AIPathTests()
    {
        EngineHost.ResetForTests();
        _host = new EngineHost();
        var graph = new GameObject("graph").AddComponent<GridGraph>();
        graph.center = new Vector3(5, 5, 0);
    }

    public void Dispose()
    {
        _host.Shutdown();
        EngineHost.ResetForTests();
    }

    private static AIPath Agent(Vector3 at, float speed = 2f)
    {
        var go = new GameObject("unit");
        go.transform.position = at;
        var agent = go.AddComponent<AIPath>();
        agent.maxSpeed = speed;
        return agent;
    }

    /// <summary>
    /// Positions are sums of float steps, so they are compared by distance with a small tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).magnitude < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// At the default delta of 0.1 s, an agent with speed 2 covers 0.2 units a frame.
    /// </summary>
    private void Frames(int count, float delta = 0.1f)
    {
        for (var i = 0; i < count; i++) _host.Step(delta);
    }

    [Fact]
    public void The_follower_moves_at_its_speed_and_reports_each_steps_displacement_until_the_end()
    {
        // The way is 2 units long, which takes ten frames of 0.2: one here and nine below. The
        // eleventh frame has nothing left to walk and must report zero. The start has z 3 and the
        // destination z 0 to show that z is not followed.
        var agent = Agent(new Vector3(0.5f, 0.5f, 3f));
        Assert.NotNull(agent.GetComponent<Seeker>());
        agent.destination = new Vector3(2.5f, 0.5f, 0);
        Frames(1);
        Near(new Vector3(0.2f, 0, 0), agent.currentVector);
        Near(new Vector3(0.7f, 0.5f, 3f), agent.transform.position); // z is kept
        Assert.False(agent.reachedEndOfPath);

        Frames(9);
        Near(new Vector3(2.5f, 0.5f, 3f), agent.transform.position);
        Assert.True(agent.reachedEndOfPath);
        Frames(1);
        Assert.Equal(Vector3.zero, agent.currentVector);
    }

    [Fact]
    public void A_step_carries_on_round_a_corner_of_the_path()
    {
        var agent = Agent(new Vector3(0.5f, 0.5f, 0), speed: 30f);
        // With automatic searching off, the path can only come from the explicit SearchPath call.
        agent.canSearch = false;
        agent.destination = new Vector3(1.5f, 2.5f, 0);
        agent.SearchPath();
        // One frame of 0.1 s at 30 units per second walks the whole path (√2 + 1 units), round its turn.
        Frames(1);
        Near(new Vector3(1.5f, 2.5f, 0), agent.transform.position);
        // The displacement is the straight difference between start and end, (1, 2), not the
        // length walked round the turn.
        Near(new Vector3(1f, 2f, 0), agent.currentVector);
        Assert.True(agent.reachedEndOfPath);
    }

    [Fact]
    public void With_moving_off_or_after_a_teleport_the_agent_stands_still()
    {
        var agent = Agent(new Vector3(0.5f, 0.5f, 0));
        agent.destination = new Vector3(8.5f, 0.5f, 0);
        Frames(2);
        agent.canMove = false;
        var at = agent.transform.position;
        Frames(3);
        Assert.Equal(at, agent.transform.position);
        Assert.Equal(Vector3.zero, agent.currentVector);

        // Searching is turned off before the teleport, as otherwise a new path to the old
        // destination could start the agent again and hide whether the old path was dropped.
        agent.canSearch = false;
        agent.canMove = true;
        agent.Teleport(new Vector3(4.5f, 4.5f, 0));
        Assert.False(agent.hasPath);
        Frames(2);
        Assert.Equal(new Vector3(4.5f, 4.5f, 0), agent.transform.position);
        agent.SearchPath();
        Frames(1);
        Assert.Equal(0.2f, agent.currentVector.magnitude, 4);
    }

    [Fact]
    public void An_unreachable_destination_leaves_no_path_and_no_movement()
    {
        var graph = EngineObject.FindObjectOfType<GridGraph>()!;
        // Blocking column 5 in all ten rows cuts the grid in two, with the agent and its
        // destination on different sides.
        for (var y = 0; y < 10; y++) graph.SetWalkable(5, y, false);
        var agent = Agent(new Vector3(0.5f, 0.5f, 0));
        agent.destination = new Vector3(9.5f, 0.5f, 0);
        Frames(3);
        Assert.False(agent.hasPath);
        Assert.False(agent.reachedEndOfPath);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), agent.transform.position);
    }
}
