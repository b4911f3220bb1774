using System.Collections;
using Engine;
using H_UIFramework;
using Packages.DeviceServices;

namespace Framework;

/// <summary>
/// The start-up driver on an object of the first scene: it sets the resource modes, starts the crash-report
/// service and shows the logo; when the logo has finished it runs the start sequence with the extract screen
/// shown, preloads the four common views with progress, checks the network link and calls the Lua entry
/// "GameLogic.Start". It also runs the actions queued for the main thread, once per frame.
/// </summary>
public class MainStart : MonoBehaviour
{
    /// <summary>The common views preloaded after the start sequence, with their progress suffix and value.</summary>
    private static readonly (string View, string Suffix, float Progress)[] PreloadedViews =
    [
        ("UI_Wait", " 1 / 4", 25),
        (MessageBoxManager.ViewName, " 2 / 4", 40),
        ("UI_ErrorTips", " 3 / 4", 50),
        ("UI_FadeLoading", " 4 / 4", 60),
    ];

    /// <summary>Actions to run on the main thread at the next frame, last queued first.</summary>
    public List<H_Action> queue = new();

    /// <summary>Copied into the resource debug mode at creation: extract the package on every start.</summary>
    public bool ResrouceDebugMode = true;

    /// <summary>Copied into the resource update mode at creation: ask the resource host for changes.</summary>
    public bool UpdateMode;

    /// <summary>Whether the engine's log stays on after the logo.</summary>
    public bool log;

    protected override void Awake()
    {
        ResourceConst.ResourceBundleMode = true;
        ResourceConst.DebugMode = ResrouceDebugMode;
        ResourceConst.UpdateMode = UpdateMode;
    }

    protected override void Start()
    {
        CrashReport.ConfigDebugMode(false);
        CrashReport.EnableExceptionHandler();
        var logo = PreLoad_UI_Logo.Instance;
        if (logo == null)
        {
            DbgManager.LogError("首场景没有PreLoad_UI_Logo,跳过Logo");
            ShowLogoEnd();
        }
        else
        {
            // The listener comes after the logo has started: a logo time of 0 or less finishes inside
            // ShowView, before there is anyone to hear it.
            logo.ShowView();
            logo.onShowLogoFinish ??= new EngineEvent();
            logo.onShowLogoFinish.AddListener(ShowLogoEnd);
        }
        DbgManager.Log($"backgroundLoadingPriority:{Application.backgroundLoadingPriority}");
    }

    /// <summary>Continues the start once the logo has been shown.</summary>
    public void ShowLogoEnd()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Debug.logEnabled = log;
        ViewID.inited = true;
        GameTools.Init();
        GameTools.StartSliceCoroutine(Init());
    }

    /// <summary>Shows the extract screen, runs the start sequence, then starts <see cref="PreUI"/>.</summary>
    public IEnumerator Init()
    {
        var extract = PreLoad_UI_Extract.Instance;
        if (extract != null) extract.ShowView();
        yield return GameTools.StartSliceCoroutine(H_GameManager.Start());
        // A failed Lua start ended the sequence with its own box; nothing after it can run without scripts.
        if (LuaManager.initFailed) yield break;
        GameTools.StartSliceCoroutine(PreUI());
    }

    /// <summary>Preloads the four common views with progress 25 to 60, then checks the link.</summary>
    public IEnumerator PreUI()
    {
        var main = ScriptLocalization.Pre.Pre_UI_Start_InitPreloadUI;
        var minor = ScriptLocalization.Pre.Pre_UI_Start_PreloadUIStart;
        UIHelper.UpdatePropress(main, minor, 0, false, 0);
        foreach (var (view, suffix, progress) in PreloadedViews)
        {
            var preload = GameTools.StartSliceCoroutine(UIManager.PreLoadViewCoroutine_ViewName(view));
            if (preload != null) yield return preload;
            UIHelper.UpdatePropress(main, minor + suffix, progress, false, 0);
        }
        Link();
    }

    /// <summary>
    /// The network check: no link raises an error box whose button quits; a carrier link raises a warning
    /// box (on the error panel) whose button calls the Lua entry; a local network calls it at once.
    /// </summary>
    public void Link()
    {
        switch (Application.internetReachability)
        {
            case NetworkReachability.NotReachable:
                UIHelper.ShowMessageBox(MessageBoxType.eError, ScriptLocalization.Pre.Pre_Common_NotReachable,
                    ScriptLocalization.Pre.Pre_Common_NotReachableInfo, ExitGame, ScriptLocalization.Pre.Pre_Common_OK, null, "");
                break;
            case NetworkReachability.ReachableViaCarrierDataNetwork:
                // Formatting without arguments turns the text's doubled braces into single ones.
                UIHelper.ShowMessageBox(MessageBoxType.eError, ScriptLocalization.Pre.Pre_Common_Warning,
                    string.Format(ScriptLocalization.Pre.Pre_Common_ReachableViaCarrierDataNetworkInfo),
                    LuaStart, ScriptLocalization.Pre.Pre_Common_OK, null, "");
                break;
            default:
                LuaStart();
                break;
        }
    }

    /// <summary>Calls the Lua function "GameLogic.Start" with no arguments.</summary>
    public void LuaStart()
    {
        using var start = LuaManager.GetFunction("GameLogic.Start");
        if (start == null)
        {
            DbgManager.LogError("找不到Lua入口函数:GameLogic.Start");
            return;
        }
        start.Call();
    }

    /// <summary>Quits the application.</summary>
    public void ExitGame() => Application.Quit();

    /// <summary>Calls <see cref="Link"/>; for a binding in the scene (the end of an animation, say).</summary>
    public void OnEnd() => Link();

    protected override void Update()
    {
        for (var i = queue.Count - 1; i >= 0; i--)
        {
            var action = queue[i];
            queue.RemoveAt(i);
            try
            {
                action?.Invoke();
            }
            catch (Exception e)
            {
                DbgManager.LogError(e);
            }
        }
    }
}
