/*
 * Runs the sample's test scene from entry to return. The constructor starts the whole sample and
 * waits for the game; Enter then calls the Lua entry and waits until TestScene.state reads
 * "entered". From there the tests press GUI buttons by label or UI controls by object path, and
 * read components, Lua values and the log. Loading takes a varying number of frames, so it is
 * awaited with StepUntil. Two tests go in through the main menu's entry instead and check that the
 * menu comes back.
 */
using Engine;
using Engine.SceneManagement;
using Engine.UI;
using Framework.Tests.app;
using H_UIFramework;
using Packages.UIExtensions;

namespace Framework.Tests.game.tests;

/// <summary>
/// The sample's test scene (content/Scenes/Test.json and content/Lua/Sample/TestScene) entered from Lua on the
/// started sample, its test components driven on stepped frames: GUI buttons clicked through the GUI's own hit
/// test, UI buttons through their click events.
/// </summary>
[Collection("Process state")]
public sealed class TestSceneSampleTests : IDisposable
{
    private readonly SampleStart _start;
    private readonly GuiPointer _pointer;

    public TestSceneSampleTests()
    {
        _start = new SampleStart();
        _pointer = new GuiPointer(_start.Frames.Host, () => _start.Frames.Step(0.02f));
        _start.LoadStartScene();
        // The tests use the Lua state and the start scene's objects at once, so the constructor
        // returns only after the first counted game start.
        _start.StepUntil(() => _start.GameStarts > 0);
    }

    public void Dispose() => _start.Dispose();

    private Lua.LuaState Lua => LuaManager.lua!;

    private void Enter()
    {
        LuaManager.DoFile("Sample/TestScene/TestScene");
        // The first returned value tells whether the entry was accepted; a refused one gives
        // false. The function passed in is called on the way back and counts its calls in the
        // global backs.
        Assert.Equal(true, Lua.DoString("return TestScene.Enter(function() backs = (backs or 0) + 1 end)")[0]);
        _start.StepUntil(() => Equals(Lua.GetPath("TestScene.state"), "entered"));
        // A few frames more, so that the new scene's components have updated and drawn before
        // something is clicked.
        _start.Frames.Step(0.02f, 3);
    }

    /// <summary>
    /// Fails with the path in the message, where a plain null would only show up later as a null
    /// reference.
    /// </summary>
    private static GameObject Find(string path) => GameObject.Find(path) ?? throw new Xunit.Sdk.XunitException($"no {path}");

    /// <summary>Clicks the UI control at <paramref name="path"/> with the pointer, through the event system.</summary>
    private void ClickUI(string path) => ClickUI(Find(path).transform);

    private void ClickUI(Transform target)
    {
        var corners = new Vector3[4];
        ((RectTransform)target).GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their mean is the centre of the control.
        _pointer.Input.mousePosition = new Vector2((corners[0].x + corners[2].x) / 2, (corners[0].y + corners[2].y) / 2);
        // Move, press and release each get a frame of their own, so the event system sees them as
        // separate states in that order. The two frames at the end let the click take effect
        // before the caller looks.
        _start.Frames.Step(0.02f);
        _pointer.Input.Press();
        _start.Frames.Step(0.02f);
        _pointer.Input.Release();
        _start.Frames.Step(0.02f, 2);
    }

    private string AvatarName => Find("TestCanvas/Avatar/Name").GetComponent<Text>()!.text;

    [Fact]
    public void The_avatar_viewer_shows_each_template_combined_into_one_textured_mesh_playing_its_entrance()
    {
        Enter();
        var viewer = Find("[Tests]").GetComponent<ClothTest>()!;
        var avatar = viewer.m_CurAvatar!;
        Assert.Equal("P01_S000", AvatarName);
        Assert.Same(Find("World/AvatarPoint").transform, avatar.transform.parent);

        // The three parts became one skinned mesh on the root, textured from one atlas; the parts are off.
        var combined = avatar.GetComponent<SkinnedMeshRenderer>()!;
        // 42 indices make 14 triangles, and the single submesh means that one material draws the
        // whole avatar.
        Assert.Equal((28, 42, 1), (combined.sharedMesh!.vertexCount, combined.sharedMesh.triangles.Length, combined.sharedMesh.subMeshCount));
        // The order counts too: a skinned mesh's weights refer to its bones by index.
        Assert.Equal(new[] { "Hip", "Neck", "Hand" }, combined.bones.Select(b => b!.name));
        Assert.All(new[] { "Torso", "Head", "Prop" }, part => Assert.False(avatar.transform.Find(part)!.gameObject.activeSelf));
        // 64x64, 32x32 and 16x64 pixels packed.
        var atlas = (Texture2D)combined.sharedMaterial.mainTexture!;
        // The parts have 4096 + 1024 + 1024 = 6144 pixels, so a smaller atlas could not hold them
        // at full size. The name check rules out that the torso's own texture was used as it is.
        Assert.True(atlas.width * atlas.height >= 64 * 64 + 32 * 32 + 16 * 64 && atlas.name != "P01_S000_Torso", $"atlas {atlas.name} {atlas.width}x{atlas.height}");

        // The body plays the avatar's entrance: the hip bobs.
        var body = avatar.transform.Find("Body")!;
        Assert.True(body.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("LL_born01"));
        var hip = body.Find("Hip")!;
        // Ten frames of 0.05 cover half a second. Only the highest value counts, so it does not
        // matter where in the bob the sampling starts.
        var heights = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            _start.Frames.Step(0.05f);
            heights.Add(hip.localPosition.y);
        }
        Assert.True(heights.Max() > 0.1f, string.Join(", ", heights));

        // The arrows step through the three templates, each with its own entrance.
        var entrances = new List<(string, bool)>();
        // Next goes round: the third click is back at the first template. Prev from there wraps to
        // the last one, P11_S000.
        foreach (var arrow in new[] { "Next", "Next", "Next", "Prev" })
        {
            ClickUI("TestCanvas/Avatar/" + arrow);
            // Looked up again after each click, because the viewer puts a new avatar in place of
            // the old one.
            var animator = viewer.m_CurAvatar!.transform.Find("Body")!.GetComponent<Animator>()!;
            var state = animator.GetCurrentAnimatorStateInfo(0);
            // The flag says that one of the entrances is playing, not which one belongs to the
            // template.
            entrances.Add((AvatarName, new[] { "LL_born01", "P02_S003_show", "YJ_born01", "YJ_born02", "YJ_born03" }.Any(state.IsName)));
        }
        Assert.Equal(new[] { ("P02_S003", true), ("P11_S000", true), ("P01_S000", true), ("P11_S000", true) }, entrances);
        // Five avatars have been shown by now, so a single child means that each change removed
        // the one before.
        Assert.Single(Find("World/AvatarPoint").transform.Cast<Transform>());

        ClickUI("TestCanvas/Avatar/TabWuQi");
        // The tabs exclude each other: opening one leaves the other two panels off.
        Assert.Equal((false, false, true), (viewer.UIXiaoWu!.activeSelf, viewer.UIHuaZhuang!.activeSelf, viewer.UIWuQi!.activeSelf));
        Assert.Empty(_start.Log.Errors);
    }

    [Fact]
    public void The_Test_button_runs_TEST_lua_once_which_sends_a_protocol_message_through_bytes_and_back()
    {
        Enter();
        _pointer.Click("Test");
        _pointer.Click("Test");

        var result = Find("TestCanvas/ScriptResult").GetComponent<Text>()!.text;
        Assert.Matches(@"^TEST\.lua: test_message → \d+ bytes → same message back$", result);
        // Two clicks but one line in the log: the second click must not run the script again.
        Assert.Single(_start.Log.Infos, l => l == result);
    }

    [Fact]
    public void The_service_buttons_ask_the_UI_entry_for_a_wait_panel_and_message_boxes()
    {
        var waits = new List<string>();
        // Subscribed before entering, so a wait panel asked for while the scene loads would appear
        // in the list and fail the test.
        UIManager.ShowWaitCallBack += waits.Add;
        Enter();
        Assert.Equal(new[] { "Test", "Switch" }, GuiPointer.Buttons());

        _pointer.Click("Switch");
        _pointer.Click("Show Wait");
        _pointer.Click("Show Message - YesNo");

        Assert.Equal(new[] { "TestWait" }, waits);
        // Single also fails when a second box was asked for, so the one click must account for the
        // only box.
        Assert.Equal(new MessageBox(MessageBoxType.eYesNo, "Test YesNo MessageBox", "测试MessageBox", null, "Yes", null, "No"), _start.Boxes.Single());
    }

    [Fact]
    public void The_capture_button_captures_from_the_capture_camera_which_stays_off_and_logs_through_the_log_button()
    {
        Enter();
        var tests = Find("[Tests]");
        var capture = tests.GetComponent<TestCaptureScreen>()!;
        // The camera is off before the click as well, so the capture has to work from a disabled
        // camera.
        Assert.False(capture.c!.enabled);

        ClickUI("TestCanvas/Capture");

        Assert.Equal((320, 180), (capture.texture2D!.width, capture.texture2D.height));
        Assert.False(capture.c.enabled);
        Assert.Contains("TestCaptureScreen: captured 320x180", _start.Log.Infos);
        // Nothing is run here: these two lines check that the loaded scene has set the pointer and
        // carries the component.
        Assert.Same(Find("World/AvatarPoint").transform, tests.GetComponent<TestIso>()!.pointer);
        Assert.NotNull(tests.GetComponent<TestCreatPolyToMesh>());
    }

    [Fact]
    public void The_list_example_fills_its_list_and_locates_a_row_the_road_loops_and_the_loggers_log()
    {
        Enter();
        // Pressed before there is data, so it only logs its hint. The same button is pressed again
        // after SetDatas and then has to move the list.
        ClickUI("TestCanvas/ListExample/Move2Data");
        Assert.Contains("先设置数据吧", _start.Log.Infos);
        ClickUI("TestCanvas/ListExample/SetDatas");
        var list = Find("TestCanvas/ListExample/List").GetComponent<DynamicList>()!;
        var rows = Enumerable.Range(0, list.GetChildCount()).Select(i => list.GetChild(i)!.GetComponent<ItemRender>()!.m_TxtName!.text).ToList();
        // The list may hold more rows than these; only the first six are compared.
        Assert.Equal(new[] { "0", "1", "2", "3", "4", "5" }, rows.Take(6));
        ClickUI("TestCanvas/ListExample/Move2Data");
        // Thirty frames, 0.6 seconds, give the list time to scroll before its first row is read.
        _start.Frames.Step(0.02f, 30);
        Assert.True(list.itemTypeStart > 0, $"first row {list.itemTypeStart}");
        ClickUI("TestCanvas/ListExample/AddData");
        Assert.Equal(999, list.Datas![^1]);

        var runner = Find("World/Runner").transform;
        var seen = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            _start.Frames.Step(0.02f);
            seen.Add(runner.position.z);
        }
        Assert.All(seen, z => Assert.InRange(z, 0f, 20f));
        // A z smaller than the one before it is the moment of the fold. The range check alone
        // would also pass for a runner that stands still.
        Assert.Contains(seen.Zip(seen.Skip(1)), pair => pair.Second < pair.First);

        Assert.Contains("Update:0.02", _start.Log.Infos);
        Assert.Contains("TestLocalization: 初始化界面", _start.Log.Infos);
    }

    [Fact]
    public void The_main_menu_s_entry_enters_the_test_scene_in_the_menu_s_place_and_Back_brings_the_menu_back()
    {
        _start.StepUntil(() => UIHelper.IsShow("UI_MainMenu"));
        _start.Frames.Step(0.02f, 3);
        var menu = LuaUIManager.luaUITabel[ViewID.GetViewID("UI_MainMenu")];
        ClickUI(menu.transform.Find("Menu/Entries/List/Entry_TestScene")!);
        _start.StepUntil(() => Equals(Lua.GetPath("TestScene.state"), "entered"));
        _start.Frames.Step(0.02f, 3);

        Assert.False(UIHelper.IsShow("UI_MainMenu"));
        Assert.Equal("test", SceneManager.GetActiveScene().name);
        // A second click while the scene is shown does nothing: the menu stays hidden.
        Assert.Equal(false, Lua.DoString("return TestScene.Enter(nil)")[0]);

        ClickUI("TestCanvas/Back");
        _start.StepUntil(() => UIHelper.IsShow("UI_MainMenu"));

        Assert.Equal("Start", SceneManager.GetActiveScene().name);
        // The scene must be unloaded, not merely no longer the active one.
        Assert.False(SceneManager.GetSceneByName("test").isLoaded);
        Assert.Empty(_start.Log.Errors);
    }

    [Fact]
    public void A_test_scene_that_does_not_load_is_logged_and_the_main_menu_comes_back()
    {
        _start.StepUntil(() => UIHelper.IsShow("UI_MainMenu"));
        // The scene's bundle is gone from the data folder and from the package.
        foreach (var bundle in Directory.GetFiles(_start.Root, "test.png", SearchOption.AllDirectories)) File.Delete(bundle);
        // Lua's require returns the cached module table, so the value has to be set before the
        // click that begins the load.
        Lua.DoString("require('Sample/TestScene/TestScene').loadFrames = 20");
        var menu = LuaUIManager.luaUITabel[ViewID.GetViewID("UI_MainMenu")];

        ClickUI(menu.transform.Find("Menu/Entries/List/Entry_TestScene")!);
        _start.StepUntil(() => UIHelper.IsShow("UI_MainMenu"));

        Assert.Contains(_start.Log.Errors, e => e.Contains("TestScene: the test scene did not load"));
        Assert.Equal("Start", SceneManager.GetActiveScene().name);
        // The state must be nil again after the failure, not stuck at a step of the entry.
        Assert.Null(Lua.GetPath("TestScene.state"));
    }

    [Fact]
    public void Back_leaves_the_test_scene_shows_the_start_scene_again_and_the_scene_can_be_entered_again()
    {
        // Held by reference before entering: the canvas lives on during the visit and only its
        // layer changes, to IgnoreDisplay and back to UI.
        var startCanvas = Find("Canvas");
        // Noted first, to show that the visit leaves the scene manager's own ID as it was.
        var sceneID = HSceneManager.Instance.sceneID;
        Enter();
        Assert.Equal("test", SceneManager.GetActiveScene().name);
        Assert.Equal(LayerMask.NameToLayer("IgnoreDisplay"), startCanvas.layer);

        ClickUI("TestCanvas/Back");
        _start.Frames.Step(0.02f, 3);

        // The function handed over in Enter ran exactly once. Lua numbers arrive as doubles, hence
        // 1.0.
        Assert.Equal(1.0, Lua.GetPath("backs"));
        Assert.Equal("Start", SceneManager.GetActiveScene().name);
        Assert.Equal(sceneID, HSceneManager.Instance.sceneID);
        Assert.False(SceneManager.GetSceneByName("test").isLoaded);
        Assert.Null(GameObject.Find("[Tests]"));
        Assert.Equal(LayerMask.NameToLayer("UI"), startCanvas.layer);
        // With no test scene open, Back refuses with false.
        Assert.Equal(false, Lua.DoString("return TestScene.Back()")[0]);

        Enter();
        Assert.NotNull(GameObject.Find("[Tests]"));
        Assert.Empty(_start.Log.Errors);
    }
}
