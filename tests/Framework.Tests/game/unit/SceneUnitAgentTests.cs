using Engine;
using Framework.Tests.lua;
using Packages.PathFinding;

namespace Framework.Tests.game.unit;

/// <summary>
/// A unit on a small grid, walked by its agent and watched by a Lua-bound script that registers the agent's
/// callbacks with its own table and notes every report. The grid is three cells square with a wall in the
/// middle column's two lower cells, so the only way from one lower corner to the other goes up, across
/// and down:
/// <code>
///   . . .
///   . # .
///   S # G
/// </code>
/// At 2 units a second in frames of a quarter second the unit covers half a cell a frame and reaches each
/// corner of the way at the end of a frame, so every report is exact.
/// </summary>
[Collection("Process state")]
public sealed class SceneUnitAgentTests : IDisposable
{
    private const string Walker = """
        Walker = {}
        Walker.__index = Walker
        function Walker.New(mono) return setmetatable({}, Walker) end
        local function note(text) reports[#reports + 1] = text end
        function Walker:Start()
          self.agent = self.components.agent
          ids = {
            self.agent:AddOnMoveEvent(self, Walker.OnMove),
            self.agent:AddOnStopEvent(self, Walker.OnStop),
            self.agent:AddTowardsChangeEvent(self, Walker.OnTowards),
          }
        end
        function Walker:OnMove(x, y, dx, dy, speed) note(string.format("move %g,%g dir %g,%g speed %g", x, y, dx, dy, speed)) end
        function Walker:OnStop(x, y) note(string.format("stop %g,%g reached %s", x, y, tostring(self.agent:reachedDestination()))) end
        function Walker:OnTowards(towards) note("face " .. towards) end
        """;

    private static readonly Vector3 S = new(0.5f, 0.5f, 0f), G = new(2.5f, 0.5f, 0f);

    private readonly StartedLua _lua = new();
    private readonly SceneUnitAgent _agent;
    private readonly AIPath _path;

    public SceneUnitAgentTests()
    {
        _lua.Script("Units/Walker", Walker);
        _lua.Lua.DoString("reports = {}");

        var graph = new GameObject("grid").AddComponent<GridGraph>();
        (graph.width, graph.depth, graph.nodeSize, graph.center) = (3, 3, 1f, new Vector3(1.5f, 1.5f, 0f));
        graph.allowDiagonals = false;
        graph.obstacleLayerMask = 1 << 9;
        var wall = new GameObject("wall") { layer = 9 };
        wall.transform.position = new Vector3(1.5f, 1f, 0f);
        wall.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 1.8f);

        var unit = new GameObject("unit");
        unit.transform.position = S;
        _path = unit.AddComponent<AIPath>();
        (_path.maxSpeed, _path.repathRate, _path.canSearch) = (2f, 1000f, false);
        _agent = unit.AddComponent<SceneUnitAgent>();
        _agent.aIPath = _path;
        _agent._rigidbody2D = unit.AddComponent<Rigidbody2D>();
        _agent._rigidbody2D.bodyType = RigidbodyType2D.Kinematic;

        var walker = _lua.Bound("Units/Walker", b => b.componentParamItems.Add(new LuaComponentParamItem("agent", "SceneUnitAgent", "", unit)));
        _lua.Lua.SetPath("walker", walker.luaTable);
        _lua.Lua.SetPath("agent", _agent);
        Frame();
    }

    public void Dispose() => _lua.Dispose();

    private void Frame(int count = 1) => _lua.Frames.Step(0.25f, count);

    private string[] Reports() => _lua.Texts("reports");

    private void Clear() => _lua.Lua.DoString("reports = {}");

    [Fact]
    public void A_walk_around_the_wall_reports_its_start_each_turn_and_its_stop_and_a_turn_to_the_left_faces_left()
    {
        _lua.Lua.DoString("agent:StartPathfindingTarget(2.5, 0.5, 0)");
        var visited = new List<Vector3>();
        for (var i = 0; i < 13; i++)
        {
            Frame();
            visited.Add(_agent.transform.position);
        }

        Assert.Equal(
        [
            "face 1",
            "move 0.5,1 dir 0,2 speed 2",
            "move 1,2.5 dir 2,0 speed 2",
            "move 2.5,2 dir 0,-2 speed 2",
            "stop 2.5,0.5 reached true",
        ], Reports());
        Assert.Equal(G, visited[^1]);
        Assert.DoesNotContain(visited, p => p.x > 1f && p.x < 2f && p.y < 2f);

        // Back: up (x = 0 counts as right), left, then down again, which counts as right once more.
        Clear();
        _lua.Lua.DoString("agent:StartPathfindingTarget(0.5, 0.5, 0)");
        Frame(13);
        Assert.Equal(
        [
            "face 1",
            "move 2.5,1 dir 0,2 speed 2",
            "face 0",
            "move 2,2.5 dir -2,0 speed 2",
            "face 1",
            "move 0.5,2 dir 0,-2 speed 2",
            "stop 0.5,0.5 reached true",
        ], Reports());
        Assert.Equal(1, _agent.Towards);
        Frame(4);
        Assert.Equal(7, Reports().Length);
    }

    [Theory]
    [InlineData(180f, 1)] // the reversal from up to down is exactly 180 degrees
    [InlineData(90f, 2)] // each right angle is exactly 90: across is not reported, down against up is
    [InlineData(89.9f, 3)]
    public void A_turn_is_a_new_course_only_when_it_is_wider_than_the_threshold(float threshold, int moves)
    {
        _lua.Lua.DoString(FormattableString.Invariant($"agent.UpdateTowardsThreshold = {threshold}"));
        _lua.Lua.DoString("agent:StartPathfindingTarget(2.5, 0.5, 0)");
        Frame(13);

        var reports = Reports();
        Assert.Equal(moves, reports.Count(r => r.StartsWith("move")));
        Assert.Equal("stop 2.5,0.5 reached true", reports[^1]);
    }

    [Theory]
    [InlineData(-1f, 0f, 0)]
    [InlineData(0f, 1f, 1)]
    [InlineData(0f, -1f, 1)]
    [InlineData(3f, -4f, 1)]
    public void Steering_moves_the_body_each_physics_step_and_reports_the_facing_once(float x, float y, int towards)
    {
        // Asked from the scripts' Update, after the frame's physics steps: the report after that frame
        // must already hear the new facing.
        _lua.Lua.DoString(FormattableString.Invariant($$"""
            agent.speed = 2
            function Update()
              if steer then agent:Move({{x}}, {{y}}, 99) steer = false end
            end
            steer = true
            """));
        _lua.Frames.Step(0.1f);
        Assert.False(_path.canMove || _path.canSearch);
        _lua.Frames.Step(0.1f);

        // Each physics step moves the body 2 × 0.02 units along the direction.
        var moved = _agent.transform.position - S;
        var steps = moved.magnitude / (2f * 0.02f);
        Assert.True(steps > 4.5f && MathF.Abs(steps - MathF.Round(steps)) < 1e-3f, $"{moved}");
        Assert.True((moved.normalized - new Vector3(x, y, 0f).normalized).magnitude < 1e-5f, $"{moved}");
        Assert.Equal([$"face {towards}"], Reports());
        Assert.Equal(towards, _agent.Towards);

        // Stopped, the unit stays and keeps facing the way it went.
        var at = _agent.transform.position;
        _lua.Lua.DoString("agent:Stop()");
        _lua.Frames.Step(0.1f, 3);
        Assert.Equal(at, _agent.transform.position);
        Assert.Single(Reports());
    }

    [Fact]
    public void Placing_the_unit_stops_steering_and_a_direction_that_is_not_a_number_counts_as_zero()
    {
        _lua.Lua.DoString("agent:Move(1, 0, 0)");
        _lua.Frames.Step(0.1f);
        _lua.Lua.DoString("agent:SetPos(4, 5, 0/0, 0/0)");
        _lua.Frames.Step(0.1f, 2);

        Assert.Equal(new Vector3(4f, 5f, 0f), _agent.transform.position);
        var up = _agent.transform.up;
        Assert.False(float.IsNaN(up.x) || float.IsNaN(up.y) || float.IsNaN(up.z));
        _lua.Lua.DoString("agent:SetPos(1, 1, -1, 0)");
        Assert.True((_agent.transform.up - Vector3.left).magnitude < 1e-5f);
        _lua.Frames.Step(0.1f);
        Assert.Equal(["face 1", "face 0"], Reports());
    }

    [Fact]
    public void Identifiers_run_on_across_the_three_maps_and_clearing_forgets_every_callback_and_stops_the_agent()
    {
        Assert.Equal([1.0, 2.0, 3.0], _lua.Lua.DoString("return ids[1], ids[2], ids[3]")!.Select(Convert.ToDouble));
        _lua.Lua.DoString("agent:ClearEvent()");
        Assert.False(_path.canMove || _path.canSearch);
        var next = _lua.Lua.DoString("return agent:AddOnStopEvent(nil, function(x, y) stopped = x end)")![0];
        Assert.Equal(4.0, Convert.ToDouble(next));

        _lua.Lua.DoString("agent:CallMove(1, 2, 3, 4, 5); agent:CallTowardsChange(0); agent:CallStop(7, 8)");
        Assert.Empty(Reports());
        Assert.Equal(7.0, _lua.Global("stopped"));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_hear_the_report()
    {
        _lua.Lua.DoString("""
            agent:AddOnStopEvent(nil, function() error("boom") end)
            agent:AddOnStopEvent(nil, function(x, y) after = y end)
            agent:CallStop(1, 2)
            """);

        Assert.Equal(["stop 1,2 reached false"], Reports());
        Assert.Equal(2.0, _lua.Global("after"));
        Assert.Contains(_lua.Log.Errors, e => e.Contains("SceneUnitAgent回调出错") && e.Contains("boom"));
    }

    [Fact]
    public void The_projection_adds_the_speed_and_half_the_growth_over_the_time()
    {
        var r = _lua.Lua.DoString("local p = agent:SimulatePos(0, 0, 3, 4, 2, 1, 2) return p.x, p.y, p.z")!;
        Assert.Equal([3.0, 4.0, 0.0], r.Select(v => Math.Round(Convert.ToDouble(v), 5)));
    }

    [Fact]
    public void Without_a_path_finding_agent_a_walk_is_refused_with_an_error_and_steering_still_works()
    {
        _agent.aIPath = null;
        _lua.Lua.DoString("agent:StartPathfindingTarget(2.5, 0.5, 0); agent:SetPosition(0, 0, 0); agent.speed = 1; agent:Move(1, 0, 0)");
        _lua.Frames.Step(0.1f);

        Assert.Contains(_lua.Log.Errors, e => e.Contains("SceneUnitAgent:unit 没有设置aIPath"));
        Assert.False(_agent.reachedDestination());
        Assert.True((_agent.transform.position - (S + new Vector3(0.1f, 0f, 0f))).magnitude < 1e-5f);
    }
}
