/*
 * Runs Lua scripts against the objects that LuaBindings registers and checks from C# that they had
 * the same effect as direct calls. The constructor writes the resources, enters a start scene and
 * adds the scene row before registering the bindings, so scripts find everything in place. Each
 * test runs a script, steps frames where loading needs them, and compares the returned values or
 * Lua globals with the engine state.
 */
using Engine;
using Engine.SceneManagement;
using Lua;

namespace Framework.Tests.resources;

/// <summary>Scripts reach instancing, the pools and the scene manager through the framework's binding list.</summary>
[Collection("Process state")]
public sealed class SceneLuaTests : IDisposable
{
    private readonly ResourceFrames _res = new();
    private readonly LuaState _lua = new();

    public SceneLuaTests()
    {
        _res.WriteCell("Units/Soldier");
        _res.Write("Scenes/Start.json", """{"roots": [{"name": "StartRoot"}]}""");
        _res.Write("Scenes/Second.json", """{"roots": [{"name": "SecondRoot"}]}""");
        SceneManager.LoadScene("Scenes/Start");
        _res.Step();
        HConfigManager.GetDataConllection<DataCollectionScene>("Scene")!
            .SetData(2, new ScenesDataItem { ID = 2, SceneName = "Scenes/Second", AssetBundlePath = "" });
        LuaBindings.Register(_lua);
    }

    /// <summary>
    /// Lua is closed before the frames and managers its scripts worked on are torn down.
    /// </summary>
    public void Dispose()
    {
        _lua.Close();
        _res.Dispose();
    }

    [Fact]
    public void A_script_preloads_a_scene_activates_it_and_its_callback_runs_on_entry()
    {
        // The callback counts in a global, so a second run would show as 2 instead of 1.
        _lua.DoString("""
            local scenes = HSceneManager.Instance
            scenes:ChangeSceneAsync(2, false, LoadSceneMode.Single, function() entered = (entered or 0) + 1 end)
            """);
        _res.Step(3);
        // The table count is read straight after Activation in the same script, so 0 shows that
        // the entry leaves the table at the call, not when the scene is entered.
        var held = _lua.DoString("""
            local loader = RedirectingManager.Instance
            local held = HSceneManager.Instance:SceneIsPreloadIng(2)
            HSceneManager.Instance:Activation(2, nil, LoadSceneMode.Single)
            return held, loader.asyncDic.Count, loader.loadingAB
            """);
        _res.Step(3);

        Assert.Equal((true, 0, false), ((bool)held[0]!, Convert.ToInt32(held[1]), (bool)held[2]!));
        Assert.Equal(1.0, Convert.ToDouble(_lua.GetPath("entered")));
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        Assert.Equal(2, HSceneManager.Instance.sceneID);
    }

    [Fact]
    public void A_script_copies_with_identifiers_and_takes_cells_from_a_named_pool()
    {
        // The container's number goes into the script text, and the identifiers it returns are
        // resolved in that same container.
        var mono = HLuaTool.AddLuaContainer(new ComponentContainer());
        var r = _lua.DoString($$"""
            local id, transformID = InstanceHelper.InstantiateGameObjSyncWithID({{mono}}, "Units/Soldier", nil)
            local pools = SG.SGResourceManager.Instance
            pools:InitPool("Units/Soldier", 2, SG.PoolInflationType.DOUBLE)
            local cell = pools:GetObjectFromPool("Units/Soldier", true, 0)
            pools:ReturnObjectToPool(cell)
            return id, transformID, cell.name
            """);

        var copy = HLuaTool.GetGameObject(mono, Convert.ToInt32(r[0]))!;
        Assert.Same(copy.transform, HLuaTool.GetComponent(mono, Convert.ToInt32(r[1])));
        Assert.Equal("Units/Soldier", r[2]);
        // Size 2 gives three cells; one is taken and returned, so three are free again.
        Assert.Equal(3, SG.SGResourceManager.Instance.poolDict["Units/Soldier"].availableObjStack.Count);
    }
}
