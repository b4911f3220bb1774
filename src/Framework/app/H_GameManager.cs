using System.Collections;
using Engine;

namespace Framework;

/// <summary>
/// The start sequence: brings the framework's services up in a fixed order, between the logo and the
/// game's scripts. The UI root is not part of this build; its step is left out.
/// </summary>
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

        Progress("Pre/Pre_UI_Start_InitScript", "Pre/Pre_UI_Start_InitScriptStart", 0);
        _ = LuaManager.Instance.name;
        LuaManager.inPlaying = Application.isPlaying;
        luaInit = new Thread(LuaManager.Init) { IsBackground = true, Name = "Lua start-up" };
        luaInit.Start();

        while (!LuaManager.inited)
        {
            if (LuaManager.initFailed)
            {
                // The worker has logged why; the start cannot go on without scripts.
                DbgManager.LogError($"Lua启动失败: {LuaManager.initError}");
                luaInit = null;
                yield break;
            }
            yield return GameTools.WaitForOneFrame;
        }
        yield return GameTools.StartSliceCoroutine(LuaManager.InitStart_MainThread());

        luaInit.Join();
        luaInit = null;
        Progress("Pre/Pre_UI_Start_InitScript", "Pre/Pre_UI_Start_InitScriptFinish", 5);
        var logic = GameTools.StartSliceCoroutine(H_GameLogic.Instance.Init());
        if (logic != null) yield return logic;
        Progress("Pre/Pre_UI_Start_InitLogic", "Pre/Pre_Common_Finish", 20);
    }

    private static void Progress(string main, string minor, float value) =>
        UIHelper.UpdatePropress(LocalizationTools.GetTranslation(main) ?? main, LocalizationTools.GetTranslation(minor) ?? minor, value, false, 0);
}
