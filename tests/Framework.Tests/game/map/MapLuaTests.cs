using Engine;
using Framework.Tests.core;
using Lua;

namespace Framework.Tests.game.map;

/// <summary>Scripts reach the map components through the binding list.</summary>
[Collection("Process state")]
public sealed class MapLuaTests : IDisposable
{
    private readonly HostedFrames _frames = new();
    private readonly LuaState _lua = new();

    public MapLuaTests() => LuaBindings.Register(_lua);

    public void Dispose()
    {
        _lua.Close();
        _frames.Dispose();
    }

    [Fact]
    public void A_script_hears_which_collider_entered_a_map_point()
    {
        var go = new GameObject("door");
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        var point = go.AddComponent<MapPoint>();
        var data = go.AddComponent<MapData>();
        _lua.SetPath("point", point);
        _lua.SetPath("data", data);
        _lua.DoString("""
            point.PointKey = "north"
            data.MapID = 7
            point.onTriggerEnterCallBack = function(key, collider) entered = key .. ":" .. collider.gameObject.name end
            """);
        Assert.Equal(7, data.MapID);

        var unit = new GameObject("hero");
        unit.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        unit.AddComponent<BoxCollider2D>();
        _frames.Step(0.02f);
        Assert.Equal("north:hero", _lua.GetPath("entered"));
    }

    [Fact]
    public void A_script_lays_out_a_battle_map()
    {
        var go = new GameObject("battle");
        go.AddComponent<LuaBehaviour>().dynamicParams = new[] { new DynamicParam { paramName = "nodes" } };
        var maker = go.AddComponent<CreatMapNode>();
        var parent = new GameObject("nodes");
        _lua.SetPath("maker", maker);
        _lua.SetPath("parent", parent.transform);
        var r = _lua.DoString("""
            maker.nodesParent = parent
            maker.Rows = 2
            maker.Columns = 2
            maker.tileSize = 2
            maker:GenerateNode()
            return parent.childCount, maker.Rows
            """);
        Assert.Equal(new object?[] { 4L, 2L }.Select(Convert.ToInt64), r!.Select(Convert.ToInt64));
    }
}
