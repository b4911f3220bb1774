/*
 * Runs the sample from its start scene to the shown main menu, then uses it as a player or script
 * would. Tests act through simulated clicks, UIHelper calls or Lua snippets, step frames, and read
 * texts, alphas and active flags from the views' objects. Where a view or scene takes an unknown
 * number of frames they wait with StepUntil; where a fade or a display time must run out they step
 * fixed amounts. The managers used are static, so the class shares a collection with other tests
 * of process state, which keeps those from running in parallel.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;
using Framework.Tests.app;
using H_UIFramework;

namespace Framework.Tests.lua;

/// <summary>The sample content's Lua views after the client's start, headless, clicked through the event system.</summary>
[Collection("Process state")]
public sealed class SampleLuaViewsTests : IDisposable
{
    private readonly SampleStart _start = new();
    private readonly SimulatedInput _pointer = new();

    /// <summary>
    /// The screen size and the input source are set before the scene loads. The wait ends as soon
    /// as the menu counts as shown; three more frames run before a test measures or clicks its
    /// objects.
    /// </summary>
    public SampleLuaViewsTests()
    {
        _start.Frames.Host.SetScreenSize(1280, 720);
        _start.Frames.Host.InputSource = _pointer;
        _start.LoadStartScene();
        _start.StepUntil(() => UIHelper.IsShow("UI_MainMenu"));
        _start.Frames.Step(0.02f, 3);
    }

    public void Dispose()
    {
        _start.Frames.Host.InputSource = null;
        _start.Dispose();
    }

    /// <summary>
    /// Throws when the view is not loaded. A view that is hidden but still loaded is found, which
    /// the fade test relies on after hiding.
    /// </summary>
    private static LuaUIView View(string name) => LuaUIManager.luaUITabel[ViewID.GetViewID(name)];

    private void Step(float delta = 0.02f, int frames = 1) => _start.Frames.Step(delta, frames);

    // A press and release at the middle of the object's rectangle (an overlay canvas: world units are pixels).
    private void Click(Transform target)
    {
        // Corner 0 is the bottom left and corner 2 the top right, so their mean is the centre:
        // (100, 200) and (300, 260) give (200, 230).
        var corners = new Vector3[4];
        ((RectTransform)target).GetWorldCorners(corners);
        _pointer.mousePosition = new Vector2((corners[0].x + corners[2].x) / 2, (corners[0].y + corners[2].y) / 2);
        Step();
        _pointer.Press();
        Step();
        _pointer.Release();
        Step();
    }

    [Fact]
    public void After_the_start_the_main_menu_shows_a_button_per_entry_and_its_hello_button_changes_the_status_line()
    {
        var menu = View("UI_MainMenu");
        var status = menu.F<Text>("Menu/Status/Label")!;
        Assert.Equal("选择一项 · Pick an entry", status.text);
        var list = menu.transform.Find("Menu/Entries/List")!;
        var entries = Entries();
        // The expected names come from the menu's own Lua table, so keys Hello and Tip give
        // "Entry_Hello,Entry_Tip". An entry added there needs no change here as long as the first
        // three stay in place.
        var keys = LuaManager.lua!.DoString("""
            local keys = {}
            for i, entry in ipairs(UI_MainMenu.Entries) do keys[i] = "Entry_" .. entry.key end
            return table.concat(keys, ",")
            """)[0] as string;
        Assert.Equal(keys!.Split(','), entries.Select(e => e.name));
        Assert.Equal(new[] { "Entry_Hello", "Entry_Tip", "Entry_Fade" }, entries.Take(3).Select(e => e.name));
        Assert.Equal("问好 · Say hello", entries[0].Find("Label")!.GetComponent<Text>()!.text);
        Assert.Equal($"{entries.Count} 项 · {entries.Count} entries", menu.F<Text>("Menu/Entries/Hint/Label")!.text);

        Click(entries[0]);
        Assert.Equal("你好 · Hello ×1", status.text);
        Click(entries[0]);
        Assert.Equal("你好 · Hello ×2", status.text);

        // The object array holds the message's arguments. The status line is read with no frame in
        // between, so the message must be handled within the call.
        UIHelper.SendMVCMsg("MainMenu.Say", new object?[] { "由通知写出 · By notification" });
        Assert.Equal("由通知写出 · By notification", status.text);
        Assert.Empty(_start.Log.Errors);
    }

    /// <summary>
    /// Gives the active children in sibling order, which is the order the menu shows. Inactive
    /// children of the list are left out, so they do not disturb the count or the names.
    /// </summary>
    private List<Transform> Entries()
    {
        var list = View("UI_MainMenu").transform.Find("Menu/Entries/List")!;
        return Enumerable.Range(0, list.childCount).Select(list.GetChild).Where(t => t.gameObject.activeSelf).ToList();
    }

    /// <summary>
    /// Looks the entry up afresh on each call; Single throws if none or more than one active entry
    /// has the name.
    /// </summary>
    private Transform Entry(string key) => Entries().Single(e => e.name == "Entry_" + key);

    [Fact]
    public void The_main_menu_opens_the_small_components_view_and_enters_the_battle_map_hiding_itself_until_it_is_left()
    {
        Click(Entry("Components"));
        _start.StepUntil(() => UIHelper.IsShow("UI_ComponentSample"));
        UIHelper.HideView("UI_ComponentSample", false);
        _start.StepUntil(() => !UIHelper.IsShow("UI_ComponentSample"));

        // Taken while the menu is shown, because GameObject.Find only finds active objects. The
        // kept reference lets the test see the list switched off during the battle and prove
        // afterwards that the same object came back.
        var list = GameObject.Find("LoopListSample")!;
        Click(Entry("Battle"));
        _start.StepUntil(() => _start.Log.Infos.Contains("Battle: entered the battle map"));
        Assert.False(UIHelper.IsShow("UI_MainMenu"));
        // The menu's looping list goes with it.
        Assert.False(list.activeSelf);
        Assert.Equal("battlemap", Engine.SceneManagement.SceneManager.GetActiveScene().name);

        // Lua's require returns the cached module table, so Leave works on the state that entering
        // the map left behind.
        LuaManager.DoString("""require("Battle/BattleMapEntry").Leave()""");
        _start.StepUntil(() => UIHelper.IsShow("UI_MainMenu"));
        Assert.True(list.activeSelf);
        Assert.Same(list, GameObject.Find("LoopListSample"));
        // A click's Lua error is logged as an exception.
        Assert.Empty(_start.Log.Sink.Messages(LogType.Exception));
        Assert.True(_start.Log.Errors.Count == 0, string.Join("\n", _start.Log.Errors.Take(2)));
    }

    [Fact]
    public void The_UI_root_s_input_lock_keeps_every_click_from_the_views_until_it_is_undone()
    {
        var status = View("UI_MainMenu").F<Text>("Menu/Status/Label")!;
        var root = UIRootFunction.Instance!;
        Assert.Same(EventSystem.current, root.eventSystem);

        root.LockAllInput();
        root.LockAllInput();
        Click(Entry("Hello"));
        Assert.Equal("选择一项 · Pick an entry", status.text);

        // Not counted: one unlock undoes both locks.
        root.UnLockAllInput();
        Click(Entry("Hello"));
        Assert.Equal("你好 · Hello ×1", status.text);
    }

    [Fact]
    public void A_battle_map_that_does_not_load_brings_the_main_menu_back()
    {
        // The map's scene bundle is gone from the data folder and from the package.
        foreach (var bundle in Directory.GetFiles(_start.Root, "battlemap.png", SearchOption.AllDirectories)) File.Delete(bundle);
        // Set before the click on the cached module table, so whoever requires the module later
        // sees the value 20.
        LuaManager.DoString("require('Battle/BattleMapEntry').loadFrames = 20");

        Click(Entry("Battle"));
        _start.StepUntil(() => UIHelper.IsShow("UI_MainMenu"));

        // A shown menu alone proves little, as it was also shown before the click. The logged
        // error, the unchanged active scene and IsIn giving false show together that the load was
        // tried and given up.
        Assert.Contains(_start.Log.Errors, e => e.Contains("Battle: the battle map did not load"));
        Assert.Equal("Start", Engine.SceneManagement.SceneManager.GetActiveScene().name);
        Assert.Equal(false, LuaManager.lua!.DoString("return require('Battle/BattleMapEntry').IsIn()")[0]);
    }

    [Fact]
    public void The_UI_manager_s_wait_error_tip_and_fade_slots_show_the_sample_s_Lua_views()
    {
        UIHelper.ShowWaitPanel("正在加载 · Loading");
        _start.StepUntil(() => UIHelper.IsShow("UI_Wait"));
        Assert.Equal("正在加载 · Loading", View("UI_Wait").F<Text>("Box/Label")!.text);
        UIHelper.HideWaitPanel();
        // No frame is stepped after HideWaitPanel, so the hiding must take effect at once.
        Assert.False(UIHelper.IsShow("UI_Wait"));

        UIHelper.ShowErrorTipes(ErrorTipeMessageType.eTitle02, "出错了 · Something failed");
        _start.StepUntil(() => UIHelper.IsShow("UI_ErrorTips"));
        Assert.Equal("出错了 · Something failed", View("UI_ErrorTips").F<Text>("Banner/Label")!.text);
        // Nothing asks the tip to close; these six long frames must be enough for it to hide by
        // itself.
        Step(0.5f, 6);
        Assert.False(UIHelper.IsShow("UI_ErrorTips"));

        // Counts the fade's callback. It must have run exactly once by the time the black view is
        // fully opaque; later, hiding brings the alpha back to 0.
        var covered = 0;
        UIHelper.ShowFadeUI("Black", "", () => covered++);
        _start.StepUntil(() => UIHelper.IsShow("UI_FadeLoading"));
        Step(0.1f, 5);
        Assert.Equal(1, covered);
        Assert.Equal(1f, View("UI_FadeLoading").GetCanvasGroup().alpha);
        UIHelper.HideFadeUI();
        Step(0.1f, 5);
        Assert.False(UIHelper.IsShow("UI_FadeLoading"));
        Assert.Equal(0f, View("UI_FadeLoading").GetCanvasGroup().alpha);
        Assert.True(_start.Log.Errors.Count == 0, string.Join("\n", _start.Log.Errors.Take(2)));
    }

    [Fact]
    public void The_sample_s_UI_entry_starts_the_unloading_of_long_hidden_views_which_spares_the_common_ones()
    {
        UIHelper.ShowWaitPanel("");
        _start.StepUntil(() => UIHelper.IsShow("UI_Wait"));
        UIHelper.HideWaitPanel();
        UIHelper.HideView("UI_MainMenu", false);
        // This property caps the time a single frame may add. With the cap at 1, the 340 steps of
        // one second below count in full as hidden time.
        Time.maximumDeltaTime = 1f;

        Step(1f, 340);

        // Both views were hidden for the whole stretch, yet just the main menu is unloaded.
        Assert.False(UIHelper.ViewIsLoad("UI_MainMenu"));
        Assert.True(UIHelper.ViewIsLoad("UI_Wait"));
    }
}
