using Engine;
using Engine.SceneManagement;
using Framework.Tests.app;

namespace Framework.Tests.game.map;

/// <summary>
/// The sample's battle map entered from the scripts the way the main menu enters it, on the headless host:
/// its scene bundle loads beside the start scene, the board lays out its hexagonal nodes with rocks on some,
/// the unit walks to the flagged node around them with the camera following, and after a while the game
/// is back in the start scene.
/// </summary>
[Collection("Process state")]
public sealed class BattleMapSampleTests
{
    private const float Frame = 1f / 60f;
    private const int RockLayer = 9;

    [Fact]
    public void The_unit_walks_around_the_rocks_to_its_node_with_the_camera_following_and_the_game_comes_back()
    {
        using var start = new SampleStart();
        start.LoadStartScene();
        start.StepUntil(() => start.GameStarts > 0, Frame);
        var startCamera = Camera.main!;
        var canvas = GameObject.Find("Canvas")!;
        var sceneID = HSceneManager.Instance.sceneID;

        LuaManager.DoString("""
            local entry = require("Battle/BattleMapEntry")
            entered = entry.Enter(function() backs = (backs or 0) + 1 end)
            """);
        Assert.Equal(true, LuaManager.lua!.GetPath("entered"));
        start.StepUntil(() => start.Log.Infos.Contains("Battle: entered the battle map"), Frame);

        Assert.Equal("battlemap", SceneManager.GetActiveScene().name);
        var hero = GameObject.Find("Battle Map/Hero")!.transform;
        var agent = hero.GetComponent<SceneUnitAgent>()!;
        var camera = Camera.main!;
        Assert.Equal("Battle Camera", camera.name);
        Assert.Same(camera, HLuaTool.GetComponent(HLuaTool.commonContainerID, HLuaTool.mainCameraID));
        Assert.False(startCamera.enabled);
        Assert.Equal(GameTools.IgnoreDisplayLayer, canvas.layer);

        // The walk, watched frame by frame: never on a rock, the camera on the unit.
        var flag = GameObject.Find("Battle Map/Flag")!.transform;
        var frames = 0;
        while (!start.Log.Infos.Any(l => l.StartsWith("Battle: the unit reached node 33")))
        {
            Assert.True(++frames < 600, "the unit did not arrive; errors: " + string.Join(" / ", start.Log.Errors));
            start.Frames.Step(Frame);
            var at = hero.position;
            Assert.Null(Physics2D.OverlapPoint(new Vector2(at.x, at.y), 1 << RockLayer));
            var view = camera.transform.position;
            Assert.True(new Vector2(view.x - at.x, view.y - at.y).magnitude < 0.1f, $"camera at {view}, unit at {at}");
        }

        var nodes = GameObject.Find("Battle Map/Board/Nodes")!.transform;
        Assert.Equal(60, nodes.childCount);
        var tiles = GameObject.Find("Battle Map/Tiles")!.transform;
        Assert.Equal(66, tiles.childCount); // a tile on each node, a rock on six
        Assert.True(agent.reachedDestination());
        Assert.True((hero.position - flag.position).magnitude < 0.01f, $"{hero.position} against the flag at {flag.position}");
        Assert.Equal(nodes.Find("[3-2] 33")!.position, flag.position);
        // The walk goes west, so the unit faced left and its sprite was mirrored.
        Assert.Contains("Battle: the unit faces left", start.Log.Infos);
        Assert.Equal(-1f, hero.localScale.x);
        Assert.Contains(start.Log.Infos, l => l.StartsWith("Battle: the unit heads"));
        Assert.Contains("Battle: 6 x 10 hexagonal nodes, 6 of them rocks", start.Log.Infos);

        start.StepUntil(() => start.Log.Infos.Contains("Battle: back from the battle map"), Frame);
        start.Frames.Step(Frame, 5);

        Assert.Equal(1.0, LuaManager.lua.GetPath("backs"));
        Assert.Equal("Start", SceneManager.GetActiveScene().name);
        Assert.False(SceneManager.GetSceneByName("battlemap").isLoaded);
        Assert.True(startCamera.enabled);
        Assert.Same(startCamera, Camera.main);
        Assert.Same(startCamera, HLuaTool.GetComponent(HLuaTool.commonContainerID, HLuaTool.mainCameraID));
        Assert.Equal(5, canvas.layer);
        Assert.Equal(sceneID, HSceneManager.Instance.sceneID);
        Assert.Empty(start.Log.Errors);
    }
}
