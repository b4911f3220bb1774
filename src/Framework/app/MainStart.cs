using System.Collections;
using Engine;

namespace Framework;

/// <summary>
/// The start-up driver on an object of the first scene: sets the resource modes, runs the start sequence
/// as a sliced routine and then calls the Lua entry "GameLogic.Start". Runs queued main-thread actions
/// every frame. The logo, extract and preload screens and the network check are not part of this build;
/// the driver goes straight from the sequence to the Lua entry.
/// </summary>
public class MainStart : MonoBehaviour
{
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

    protected override void Start() => ShowLogoEnd();

    /// <summary>Continues the start once the logo has been shown.</summary>
    public void ShowLogoEnd()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Debug.logEnabled = log;
        GameTools.Init();
        GameTools.StartSliceCoroutine(Init());
    }

    /// <summary>Runs the start sequence, then the Lua entry.</summary>
    public IEnumerator Init()
    {
        yield return GameTools.StartSliceCoroutine(H_GameManager.Start());
        if (LuaManager.inited) LuaStart();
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
