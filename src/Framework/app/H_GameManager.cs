using System.Collections;
using Engine;
using H_UIFramework;

namespace Framework;

/// <summary>
/// The start sequence: brings the framework's services up in a fixed order, between the logo and the
/// preloading of the common views, and reports its progress with the start-up terms.
/// </summary>
/// <remarks>
/// The Lua state is built on a worker thread; the only hand-over is <see cref="LuaManager.inited"/>,
/// polled at every slice point. A Lua start-up that fails (on the worker, or running "Main.lua") ends the
/// sequence with its cause logged and an error box that quits, instead of leaving the start waiting.
/// </remarks>
public static class H_GameManager
{
    /// <summary>A hook run once right after the UI root has started.</summary>
    public static H_Action? OnInitFinish;

    /// <summary>The thread on which the Lua state is built; null when none runs.</summary>
    public static Thread? luaInit;

    /// <summary>The whole sequence, to run under the sliced runner.</summary>
    public static IEnumerator Start()
    {
        yield return GameTools.StartSliceCoroutine(H_LayerManager.Init());

        yield return GameTools.StartSliceCoroutine(UpdateManager.CheckLocalResources());
        if (UpdateManager.needExtract)
            yield return GameTools.StartSliceCoroutine(UpdateManager.ExtractResource());
        yield return GameTools.StartSliceCoroutine(UpdateManager.Instance.UpdateResource());

        yield return GameTools.StartSliceCoroutine(HConfigManager.Init());

        Progress(ScriptLocalization.Pre.Pre_UI_Start_InitScript, ScriptLocalization.Pre.Pre_UI_Start_InitScriptStart, 0);
        // The manager's scene object is made here, on the main thread, before the worker reads it.
        _ = LuaManager.Instance.name;
        LuaManager.inPlaying = Application.isPlaying;
        luaInit = new Thread(LuaManager.Init) { IsBackground = true, Name = "Lua start-up" };
        luaInit.Start();

        while (!LuaManager.inited)
        {
            if (LuaManager.initFailed) break;
            yield return GameTools.WaitForOneFrame;
        }
        if (LuaManager.inited) yield return GameTools.StartSliceCoroutine(LuaManager.InitStart_MainThread());

        // Setting the flag is the worker's last act, so this returns at once.
        luaInit.Join();
        luaInit = null;
        if (LuaManager.initFailed)
        {
            FailLuaStart();
            yield break;
        }
        Progress(ScriptLocalization.Pre.Pre_UI_Start_InitScript, ScriptLocalization.Pre.Pre_UI_Start_InitScriptFinish, 5);

        // The UI start's minor texts are the script step's own terms, not the UI terms of the table.
        Progress(ScriptLocalization.Pre.Pre_UI_Start_InitUI, ScriptLocalization.Pre.Pre_UI_Start_InitScriptStart, 10);
        yield return GameTools.StartSliceCoroutine(UIManager.Init());

        Progress(ScriptLocalization.Pre.Pre_UI_Start_InitUI, ScriptLocalization.Pre.Pre_UI_Start_InitScriptFinish, 15);
        OnInitFinish?.Invoke();
        var logic = GameTools.StartSliceCoroutine(H_GameLogic.Instance.Init());
        if (logic != null) yield return logic;
        Progress(ScriptLocalization.Pre.Pre_UI_Start_InitLogic, ScriptLocalization.Pre.Pre_Common_Finish, 20);
    }

    private static void Progress(string main, string minor, float value) => UIHelper.UpdatePropress(main, minor, value, false, 0);

    // Nothing after this step can run without scripts: say why, and let the player quit.
    private static void FailLuaStart()
    {
        var cause = LuaManager.initError ?? "";
        DbgManager.LogError($"Lua启动失败,启动流程终止:{cause}");
        UIManager.ShowMessageBox(MessageBoxType.eError, ScriptLocalization.Pre.Pre_Common_Faild,
            $"{ScriptLocalization.Pre.Pre_UI_Start_InitScript}: {cause}",
            () => Application.Quit(), ScriptLocalization.Pre.Pre_UI_Start_Exit, null, "");
    }

    /// <summary>Back to a fresh process for the sequence and every service its steps start, the routines they run on included.</summary>
    internal static void ResetForTests()
    {
        OnInitFinish = null;
        luaInit = null;
        LuaManager.ResetForTests();
        HLuaTool.ResetForTests();
        H_GameLogic.ResetForTests();
        MsgManager.ResetForTests();
        HConfigManager.ResetForTests();
        HSerializationTool.ResetForTests();
        UpdateManager.ResetForTests();
        UIManager.ResetForTests();
        LuaUIManager.ResetForTests();
        UIHelper.ResetForTests();
        ViewID.ResetForTests();
        MVC.Entrance.Gate.Gate.ResetForTests();
        MessagePanelBuy.ResetForTests();
        UIDepth.ResetForTests();
        UIRootFunction.ResetForTests();
        PreLoad_UI_Logo.ResetForTests();
        PreLoad_UI_Extract.ResetForTests();
        PreLoad_UI_MessageBox.ResetForTests();
        ServerSettingSO.ResetForTests();
        LoopScrollSendIndexSource.ResetForTests();
        LuaSelectable.ResetForTests();
        InstanceHelper.ResetForTests();
        SG.SGResourceManager.ResetForTests();
        ResourceConst.ResetForTests();
        HResourceManager.ResetForTests();
        HSceneManager.ResetForTests();
        RedirectingManager.ResetForTests();
        CommonResourceSetting.ResetForTests();
        GameTools.ResetForTests();
        SliceCoroutineRunner.ResetForTests();
        DbgManager.ResetForTests();
    }
}
