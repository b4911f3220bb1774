using Engine;

namespace Framework;

/// <summary>
/// The per-frame tool facade: scheduling (delayed, keyed and repeating calls, routines, main-thread queues,
/// Lua late registries) and the utilities of the other partial files. Its per-frame work runs on the
/// single <see cref="GameToolsBehaviour"/> of the scene object "[GameTools]".
/// </summary>
public static partial class GameTools
{
    private const string ObjectName = "[GameTools]";

    private static GameToolsBehaviour? instance;

    /// <summary>Name of the instance's scene object, recorded by <see cref="Init"/>.</summary>
    public static string Name = string.Empty;

    /// <summary>The package data path, recorded when the instance is created.</summary>
    public static string dataPath = string.Empty;

    /// <summary>The platform, recorded when the instance is created.</summary>
    public static RuntimePlatform runtimePlatform = RuntimePlatform.LinuxEditor;

    /// <summary>Index of the drawing layer "IgnoreDisplay", recorded when the instance is created.</summary>
    public static int IgnoreDisplayLayer;

    /// <summary>The shared marker a time-sliced routine yields to end its work for the frame.</summary>
    public static readonly WaitOneFrame oneFrame = new();

    /// <summary>Raised once per frame, first in the frame pass, while the game is playing.</summary>
    public static event H_Action? toolsUpdate;

    /// <summary>The single instance; found or created with its scene object "[GameTools]" on first use.</summary>
    public static GameToolsBehaviour Instance
    {
        get
        {
            if (instance) return instance!;
            var go = GameObject.Find(ObjectName);
            var found = go ? go!.GetComponent<GameToolsBehaviour>() : null;
            if (!found)
            {
                go = new GameObject(ObjectName);
                found = go.AddComponent<GameToolsBehaviour>();
            }
            instance = found!;
            if (Application.isPlaying) EngineObject.DontDestroyOnLoad(go!);
            return instance;
        }
    }

    /// <summary>Makes sure the instance exists and records its scene object's name.</summary>
    public static void Init() => Name = Instance.gameObject.name;

    /// <summary>The client version text of the hot-update manager.</summary>
    public static string Ver => UpdateManager.Instance.Version;

    /// <summary>Back to the state of a fresh process: no instance, empty queues, registries and events.</summary>
    internal static void ResetForTests()
    {
        instance = null;
        Name = string.Empty;
        while (mainThreadCallBack.TryDequeue(out _)) { }
        while (mainThread_StringCallBack.TryDequeue(out _)) { }
        while (mainThread_FloatCallBack.TryDequeue(out _)) { }
        while (mainThread_ObjectCallBack.TryDequeue(out _)) { }
        while (mainThread_LuaTableCallBack.TryDequeue(out _)) { }
        hasCallBack_Non = hasCallBack_String = hasCallBack_Float = hasCallBack_Object = hasCallBack_LuaTable = 0;
        luaUpdateIndex = 0;
        luaLateUpdateDic = new();
        luaLateUpdateKeys = new();
        luaLateFixedUpdateDic = new();
        luaLateFixedUpdateKeys = new();
        toolsUpdate = null;
        toolsFixedUpdate = null;
        toolsLateFixedUpdate = null;
        ResetUtilitiesForTests();
        ResetSpritesForTests();
    }

    /// <summary>Resets the static state of the utility files; they implement it when they have any.</summary>
    static partial void ResetUtilitiesForTests();

    /// <summary>Empties the sprite cache, which lives with the sprite lookup in the resources folder.</summary>
    static partial void ResetSpritesForTests();

    /// <summary>Step 1 of the frame pass.</summary>
    internal static void RaiseToolsUpdate()
    {
        if (Application.isPlaying) Raise(toolsUpdate);
    }
}
