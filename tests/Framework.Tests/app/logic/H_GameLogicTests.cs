/*
 * Tests the registry of game logic modules: how a chunk installs modules by class name, when they
 * are updated, how commands reach them and what disabling a chunk takes away. A test creates
 * chunks through LogicFrames, which gives access to the registry and the log, and steps frames by
 * hand. The modules write their calls to the static Journal, which is compared with the expected
 * order. Where the entries of the installation would get in the way, the test clears the Journal
 * first.
 */
using System.Collections;
using Engine;
using Packages.TouchCamera;

namespace Framework.Tests.app.logic;

[Collection("Process state")]
public sealed class H_GameLogicTests : IDisposable
{
    private readonly LogicFrames _logic = new();

    public void Dispose() => _logic.Dispose();

    /// <summary>
    /// Gives the full class name, under which the registry lists a module, stores its instance and
    /// looks it up.
    /// </summary>
    private static string N<T>() where T : LogicModule => typeof(T).FullName!;

    private static List<string> Journal => LogicFrames.Journal;

    /// <summary>
    /// Install and OnInit run as a pair for one module before the next module begins.
    /// OnAllInitFinish waits for the last pair, so from there a module can count on the others of
    /// its chunk being set up.
    /// </summary>
    [Fact]
    public void A_chunk_starts_each_module_in_turn_then_tells_them_all_then_runs_its_callback()
    {
        _logic.Chunk("start", () => Journal.Add("callback"), N<Alpha>(), N<Beta>());

        Assert.Equal(new[]
        {
            "Alpha.Install", "Alpha.OnInit", "Beta.Install", "Beta.OnInit",
            "Alpha.OnAllInitFinish", "Beta.OnAllInitFinish", "callback",
        }, Journal);
        Assert.Equal(new[] { N<Alpha>(), N<Beta>() }, _logic.Registry.moduleTypeArray);
        Assert.Equal(new[] { N<Alpha>(), N<Beta>() }, _logic.Registry.logicChunkDic["start"]);
        Assert.True(LogicModule.inited);
        Assert.IsType<Beta>(_logic.Registry.GetLogicModule(N<Beta>()));
        Assert.Same(_logic.Registry.logicModuleDic[N<Alpha>()], _logic.Registry.GetLogicModule<Alpha>());
    }

    /// <summary>
    /// A row holds a module type, the frame length in seconds and the frames, out of six, in which
    /// the module must update. EveryFrame0 and EveryFrame1 both update in all six, EveryFrame3 in
    /// frames 3 and 6.
    /// </summary>
    public static IEnumerable<object[]> Cadences() => new[]
    {
        new object[] { typeof(EveryFrame0), 0.1f, new[] { 1, 2, 3, 4, 5, 6 } },
        new object[] { typeof(EveryFrame1), 0.1f, new[] { 1, 2, 3, 4, 5, 6 } },
        new object[] { typeof(EveryFrame2), 0.1f, new[] { 2, 4, 6 } },
        new object[] { typeof(EveryFrame3), 0.1f, new[] { 3, 6 } },
        new object[] { typeof(EverySecond0), 0.2f, new[] { 1, 2, 3, 4, 5, 6 } },
        // 0.5 s on 0.2 s frames: the countdown is reset, not carried over, so 0.6 s and 1.2 s.
        new object[] { typeof(EveryHalfSecond), 0.2f, new[] { 3, 6 } },
        new object[] { typeof(LateEvery1), 0.1f, new[] { 1, 2, 3, 4, 5, 6 } },
        new object[] { typeof(LateEvery2), 0.1f, new[] { 2, 4, 6 } },
        new object[] { typeof(NeverUpdated), 0.1f, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(Cadences))]
    public void Modules_update_by_their_type_and_interval(Type module, float delta, int[] frames)
    {
        _logic.Chunk("cadence", module.FullName!);
        _logic.Step(delta, 6);
        Assert.Equal(frames.Select(f => $"{module.Name}@{f}"), Journal);
    }

    [Fact]
    public void Late_modules_update_after_the_frame_s_routines_and_the_others_before()
    {
        _logic.Chunk("passes", N<EveryFrame0>(), N<LateEvery1>());
        GameTools.StartToolCoroutine(Marker());
        Journal.Clear();
        _logic.Step();
        Assert.Equal(new[] { "EveryFrame0@1", "routines@1", "LateEvery1@1" }, Journal);

        static IEnumerator Marker()
        {
            while (true)
            {
                // Yields before writing, so starting the routine adds nothing and its first mark
                // falls into the stepped frame, between the two passes.
                yield return null;
                Journal.Add($"routines@{Time.frameCount}");
            }
        }
    }

    [Fact]
    public void Two_chunks_share_a_module_that_only_the_first_owns()
    {
        var first = _logic.Chunk("first", N<Alpha>(), N<Gamma>());
        var second = _logic.Chunk("second", N<Gamma>(), N<Beta>());
        // Gamma was already registered by the first chunk, so the second one's list holds Beta
        // alone and disabling it leaves Gamma in place.
        Assert.Equal(new[] { N<Beta>() }, _logic.Registry.logicChunkDic["second"]);

        second.enabled = false;
        Assert.Equal(new[] { N<Alpha>(), N<Gamma>() }, _logic.Registry.moduleTypeArray);

        first.gameObject.SetActive(false);
        Assert.Empty(_logic.Registry.moduleTypeArray);
        Assert.Empty(_logic.Registry.logicChunkDic);
        Assert.Empty(_logic.Registry.logicModuleTimerDic);

        // Enabling again installs nothing: the chunk installs once, when it is created.
        first.gameObject.SetActive(true);
        second.enabled = true;
        _logic.Step();
        Assert.Empty(_logic.Registry.moduleTypeArray);
        // Beta goes with the second chunk, then the first chunk's two in their listed order. Gamma
        // is destroyed once, although two chunks named it.
        Assert.Equal(new[] { "Beta.Destory", "Alpha.Destory", "Gamma.Destory" }, Journal.Where(l => l.EndsWith(".Destory")));
    }

    [Fact]
    public void Removing_a_chunk_removes_its_commands_for_the_modules_of_other_chunks_too()
    {
        _logic.Chunk("a", N<Alpha>());
        var b = _logic.Chunk("b", N<Beta>());
        Journal.Clear();
        H_GameLogic.SendCommandCommon("Ping", 7);
        Assert.Equal(new[] { "Alpha.Ping", "Beta.Ping 7" }, Journal);

        // Removal drops the whole command id and not just one module's entry. Beta handles Ping,
        // so the id goes with b, and Alpha gets no further Ping although it stays registered.
        b.enabled = false;
        Journal.Clear();
        H_GameLogic.SendCommandCommon("Ping", 8);
        Assert.Empty(Journal);
        Assert.Contains($"找不到命令:{MsgManager.GetMsg("Ping")}", _logic.Log.Infos);
        Assert.True(_logic.Registry.logicModuleDic.ContainsKey(N<Alpha>()));
    }

    [Fact]
    public void A_module_with_both_handler_kinds_for_a_name_is_listed_twice_and_gets_each_send_twice()
    {
        _logic.Chunk("both", N<BothKinds>());
        var id = MsgManager.GetMsg("Both");
        Assert.Equal(new[] { N<BothKinds>(), N<BothKinds>() }, _logic.Registry.commadDic[id]);

        // The command's list holds the module twice and each entry runs both handlers, so one send
        // gives 2 x 2 = 4 lines.
        H_GameLogic.SendCommandCommon("Both", "x");
        Assert.Equal(new[] { "with x", "without", "with x", "without" }, Journal);
    }

    [Fact]
    public void Commands_reach_modules_in_registration_order_and_an_unknown_command_is_logged()
    {
        _logic.Chunk("ping", N<Beta>(), N<Alpha>());
        Journal.Clear();
        H_GameLogic.SendCommand("Ping", 1, "two");
        Assert.Equal(new[] { "Beta.Ping Framework.ParamStruct`2[System.Int32,System.String]", "Alpha.Ping" }, Journal);

        H_GameLogic.SendCommandCommon("Nobody", null);
        Assert.Contains($"找不到命令:{MsgManager.GetMsg("Nobody")}", _logic.Log.Infos);

        // Takes out the instance but leaves its name in the command's list. The send then finds a
        // name without a module, logs it and goes on to Alpha.
        _logic.Registry.logicModuleDic.Remove(N<Beta>());
        Journal.Clear();
        H_GameLogic.SendCommandCommon("Ping", null);
        Assert.Equal(new[] { "Alpha.Ping" }, Journal);
        Assert.Contains($"找不到逻辑模块实例:{N<Beta>()}", _logic.Log.Infos);
    }

    [Fact]
    public void A_second_install_while_the_first_runs_takes_over_the_callback()
    {
        var calls = new List<string>();
        // The registry keeps a single InitFinishCallback. While SlowInstall is still waiting for
        // frames, the quick chunk puts its own callback there and finishes. The slow install then
        // runs that same callback at its end, so "quick" comes twice and "slow" not at all.
        _logic.Chunk("slow", () => calls.Add("slow"), N<SlowInstall>());
        _logic.Chunk("quick", () => calls.Add("quick"), N<Alpha>());
        Assert.Equal(new[] { "quick" }, calls);

        _logic.Step(0.1f, 5);
        Assert.Contains("SlowInstall.OnAllInitFinish", Journal);
        Assert.Equal(new[] { "quick", "quick" }, calls);
    }

    [Fact]
    public void An_installed_chunk_name_adds_nothing_but_still_replaces_the_callback()
    {
        _logic.Chunk("one", N<Alpha>());
        var replaced = new EngineEvent();
        // Calls the registry directly with a name that is already installed: Beta is not added,
        // yet the new event becomes the callback.
        GameTools.StartToolCoroutine(_logic.Registry.Instal("one", new List<string> { N<Beta>() }, replaced));
        Assert.Same(replaced, _logic.Registry.InitFinishCallback);
        Assert.Equal(new[] { N<Alpha>() }, _logic.Registry.moduleTypeArray);
    }

    [Fact]
    public void A_module_that_throws_in_its_start_update_or_commands_is_logged_with_its_name_and_the_others_go_on()
    {
        var done = 0;
        _logic.Chunk("faulty", () => done++,
            N<ThrowsInInstall>(), N<ThrowsInOnInitLater>(), N<ThrowsInAllInitFinish>(), N<ThrowsInUpdate>(), N<ThrowsOnPing>(), N<Alpha>());
        _logic.Step(0.1f, 3);

        Assert.Equal(1, done);
        Assert.Contains("Alpha.OnAllInitFinish", Journal);
        Assert.Contains("ThrowsInInstall.OnAllInitFinish", Journal);
        Assert.Equal(6, _logic.Registry.moduleTypeArray.Count);
        foreach (var (module, step) in new[]
                 {
                     (N<ThrowsInInstall>(), "Install"), (N<ThrowsInOnInitLater>(), "OnInit"),
                     (N<ThrowsInAllInitFinish>(), "OnAllInitFinish"), (N<ThrowsInUpdate>(), "UpdateLogic"),
                 })
            Assert.Contains(_logic.Log.Errors, l => l.StartsWith($"逻辑模块出错:{module}.{step}"));
        // One error for each of the three frames: a module that throws stays registered and is
        // called again in the next frame.
        Assert.Equal(3, _logic.Log.Errors.Count(l => l.StartsWith($"逻辑模块出错:{N<ThrowsInUpdate>()}.UpdateLogic")));
        Assert.Contains("Alpha@3", Journal);

        Journal.Clear();
        // ThrowsOnPing stands before Alpha in the chunk, so Alpha's entry shows that the exception
        // did not end the send.
        H_GameLogic.SendCommandCommon("Ping", null);
        Assert.Equal(new[] { "Alpha.Ping" }, Journal);
        Assert.Contains(_logic.Log.Errors, l => l.StartsWith($"逻辑模块出错:{N<ThrowsOnPing>()}.ExcutingCommand") && l.Contains("ping broke"));
    }

    [Fact]
    public void An_unknown_module_class_is_logged_and_skipped_and_the_chunk_goes_on()
    {
        var done = 0;
        // The first name matches no class, the second a class that is not a LogicModule. Both are
        // logged with the same message.
        _logic.Chunk("unknown", () => done++, "Framework.NoSuchModule", typeof(string).FullName!, N<Alpha>());

        Assert.Equal(1, done);
        Assert.Equal(new[] { N<Alpha>() }, _logic.Registry.moduleTypeArray);
        Assert.Contains("创建逻辑模块失败:找不到逻辑模块类型 Framework.NoSuchModule", _logic.Log.Errors);
        Assert.Contains("创建逻辑模块失败:找不到逻辑模块类型 System.String", _logic.Log.Errors);
        Assert.Null(_logic.Registry.GetLogicModule("Framework.NoSuchModule"));
        Assert.Contains("获取模块失败:Framework.NoSuchModule", _logic.Log.Errors);
    }

    [Fact]
    public void A_module_may_remove_its_own_chunk_from_its_update()
    {
        _logic.Chunk("first", N<Alpha>());
        var chunk = _logic.Chunk("self", N<Gamma>());
        // The replacement needs the chunk in its constructor, so it cannot be installed by name.
        // It takes Gamma's place in the dictionary once the chunk exists, and the registry then
        // updates it under Gamma's name.
        _logic.Registry.logicModuleDic[N<Gamma>()] = new RemovesChunk(chunk);
        _logic.Step();
        // The removal happens during the update pass, so the pass has to cope with the module list
        // shrinking while it runs.
        Assert.Equal(new[] { N<Alpha>() }, _logic.Registry.moduleTypeArray);
        _logic.Step();
        Assert.Equal(2, Journal.Count(l => l.StartsWith("Alpha@")));
    }

    private sealed class RemovesChunk : LogicModule
    {
        private readonly LogicChunk _chunk;

        public RemovesChunk(LogicChunk chunk) => _chunk = chunk;

        public override void UpdateLogic() => _chunk.enabled = false;
    }

    [Fact]
    public void Entering_a_scene_registers_the_main_camera_its_transform_and_its_touch_camera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        var touch = go.AddComponent<TouchCameraController>();
        var init = _logic.Registry.Init();
        // Stepped by hand: false on the first call means that Init did its work without waiting
        // for a frame.
        Assert.False(init.MoveNext());

        Assert.Same(camera, HLuaTool.GetComponent(HLuaTool.commonContainerID, HLuaTool.mainCameraID));
        Assert.Same(go.transform, HLuaTool.GetComponent(HLuaTool.commonContainerID, HLuaTool.mainCameraTransformID));
        Assert.Same(touch, HLuaTool.touchCamera);

        // Without a main camera only the earlier camera entry goes.
        var oldCamera = HLuaTool.mainCameraID;
        EngineObject.DestroyImmediate(go);
        _logic.Registry.EnterScene();
        Assert.False(HLuaTool.HasComponent(HLuaTool.commonContainerID, oldCamera));
        // Looks for the key in the container's own cache: the transform's entry stays after its
        // object was destroyed, unlike the camera's.
        Assert.True(((ComponentContainer)HLuaTool.componentContainerCache[HLuaTool.commonContainerID]!).componentCache
            .ContainsKey(HLuaTool.mainCameraTransformID));
    }
}
