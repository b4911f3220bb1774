/*
 * Drives the client's start sequence in process and checks what it reports, logs and leaves
 * behind, in the good case and when Lua fails to start. Two tests load the start scene, whose
 * driver begins the sequence, and step frames until the game's entry has logged itself. The
 * failure test runs H_GameManager.Start() directly as a coroutine, so it sets the resource modes
 * first. SampleStart resets static framework state on creation and disposal, which is why the
 * class sits in the shared "Process state" collection and does not run in parallel with its other
 * classes.
 */
using System.Collections;
using Engine;
using Engine.UI;
using H_UIFramework;
using static Framework.ScriptLocalization;

namespace Framework.Tests.app;

[Collection("Process state")]
public sealed class H_GameManagerTests
{
    private static ProgressReport Report(string main, string minor, float value) => new(main, minor, value);

    [Fact]
    public void The_sample_starts_from_an_empty_data_folder_to_the_game_s_entry_once_reporting_its_steps_in_order()
    {
        using var start = new SampleStart();
        var finished = new List<(ProgressReport Last, bool LogicStarted)>();
        // Captures the state at the moment of the call: the single expected entry shows that the
        // callback ran once, after the report of value 15 and before H_GameLogic.Current was set.
        H_GameManager.OnInitFinish = () => finished.Add((start.Reports[^1], H_GameLogic.Current != null));
        start.LoadStartScene();
        start.StepUntil(() => start.GameStarts > 0);
        // Ten more frames give a second entry or a second finish call time to show up in the
        // counts below.
        start.Frames.Step(0.02f, 10);

        Assert.Equal(1, start.GameStarts);
        Assert.Equal([(Report(Pre.Pre_UI_Start_InitUI, Pre.Pre_UI_Start_InitScriptFinish, 15), false)], finished);
        var resourcesReady = start.Reports.IndexOf(Report(Pre.Pre_UI_Start_InitResource, Pre.Pre_UI_Start_ReadBundleManifestFinish, 100));
        var scripts = start.Reports.IndexOf(Report(Pre.Pre_UI_Start_InitScript, Pre.Pre_UI_Start_InitScriptStart, 0));
        // IndexOf gives -1 for a missing report, so the lower bound of 1 rejects that as well as a
        // start without earlier reports; the upper bound puts the resources before the scripts.
        Assert.InRange(resourcesReady, 1, scripts - 1);
        Assert.Equal(
            [
                Report(Pre.Pre_UI_Start_InitScript, Pre.Pre_UI_Start_InitScriptStart, 0),
                Report(Pre.Pre_UI_Start_InitScript, Pre.Pre_UI_Start_InitScriptFinish, 5),
                // The UI start keeps the script step's minor texts around its own reports.
                Report(Pre.Pre_UI_Start_InitUI, Pre.Pre_UI_Start_InitScriptStart, 10),
                Report(Pre.Pre_UI_Start_InitUI, Pre.Pre_UI_Start_LoadUIConfig, 10),
                Report(Pre.Pre_UI_Start_InitUI, Pre.Pre_UI_Start_InitPreloadUI, 11),
                Report(Pre.Pre_UI_Start_InitUI, Pre.Pre_UI_Start_InitUIRoot, 12),
                Report(Pre.Pre_UI_Start_InitUI, Pre.Pre_UI_Start_InitUIScript, 15),
                Report(Pre.Pre_UI_Start_InitUI, Pre.Pre_UI_Start_InitScriptFinish, 15),
                Report(Pre.Pre_UI_Start_InitLogic, Pre.Pre_Common_Finish, 20),
            ],
            // The driver's preload of the common views follows the sequence's last report.
            start.Reports.Skip(scripts).Take(9));
        Assert.Null(H_GameManager.luaInit);
        Assert.True(UIManager.inited);
        Assert.Empty(start.Boxes);
        // Errors containing "仍未注册" (still not registered) are tolerated; any other error fails the
        // test and is printed.
        Assert.True(!start.Log.Errors.Any(e => !e.Contains("仍未注册", StringComparison.Ordinal)), string.Join("\n", start.Log.Errors));
    }

    [Fact]
    public void The_sample_s_Lua_bound_greeting_writes_its_text_from_its_parameters_and_handed_over_components()
    {
        using var start = new SampleStart();
        start.LoadStartScene();
        start.StepUntil(() => start.GameStarts > 0);
        start.Frames.Step(0.02f, 2);

        var greeting = GameObject.Find("Canvas")!.transform.Find("Greeting")!;
        var label = greeting.GetComponent<Text>()!;
        Assert.Equal("这一行由Lua写出 · Written by Lua  ★★★", label.text);
        Assert.Equal(new Color(1f, 0.8f, 0.35f, 1f), label.color);
        Assert.Equal(-230f, ((RectTransform)greeting).anchoredPosition.y);
        var behaviour = greeting.GetComponent<LuaBehaviour>()!;
        // The cache is keyed by monoInstanceID and must hold this very component, not an equal
        // one.
        Assert.Same(behaviour, HLuaTool.componentContainerCache[behaviour.monoInstanceID]);
    }

    [Theory]
    [InlineData("the worker part")]
    [InlineData("Main.lua")]
    public void A_failed_Lua_start_ends_the_sequence_with_its_cause_logged_and_an_error_box_that_quits(string failing)
    {
        // The edit runs on the temporary copy before the package is built, so the broken script is
        // packaged and the repository's content stays as it is.
        using var start = new SampleStart(content =>
        {
            if (failing == "Main.lua") File.WriteAllText(Path.Combine(content, "Lua", "Main.lua"), "function Main() error('no entry today') end");
        });
        if (failing == "the worker part") LuaManager.createState = () => throw new DllNotFoundException("no interpreter here");
        var cause = failing == "Main.lua" ? "no entry today" : "no interpreter here";

        // The sequence alone, with the resource modes the sample's start-up driver sets.
        ResourceConst.ResourceBundleMode = true;
        ResourceConst.DebugMode = false;
        ResourceConst.UpdateMode = false;
        var ended = false;
        // The wrapper sets the flag once the sequence has ended, so a failure that left it hanging
        // would fail the wait below.
        GameTools.StartSliceCoroutine(Then(H_GameManager.Start(), () => ended = true));
        start.StepUntil(() => ended);

        var box = Assert.Single(start.Boxes);
        Assert.Equal((MessageBoxType.eError, Pre.Pre_Common_Faild, Pre.Pre_UI_Start_Exit), (box.Type, box.Title, box.YesText));
        Assert.Contains(cause, box.Text);
        Assert.Contains(start.Log.Errors, e => e.StartsWith("Lua启动失败,启动流程终止:", StringComparison.Ordinal) && e.Contains(cause));
        // The last report is still the script step's 0: the sequence never reached its 5 or the UI
        // start.
        Assert.Equal(Report(Pre.Pre_UI_Start_InitScript, Pre.Pre_UI_Start_InitScriptStart, 0), start.Reports[^1]);
        Assert.Null(H_GameManager.luaInit);
        Assert.Null(H_GameLogic.Current);
        box.Yes();
        Assert.True(Application.QuitRequested);
    }

    private static IEnumerator Then(IEnumerator inner, Action done)
    {
        // Yielding the inner coroutine resumes this one after it has finished, and done runs then.
        yield return GameTools.StartSliceCoroutine(inner);
        done();
    }
}
