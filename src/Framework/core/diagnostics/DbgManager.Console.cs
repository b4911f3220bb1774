using Engine;

namespace Framework;

public static partial class DbgManager
{
    private static DbgManagerOnGUI? _onGUI;

    /// <summary>The on-screen console, made with its scene object "[DBGManager]" on first use (main thread).</summary>
    internal static DbgManagerOnGUI onGUIInststane
    {
        get
        {
            if (_onGUI) return _onGUI!;
            var go = new GameObject("[DBGManager]");
            _onGUI = go.AddComponent<DbgManagerOnGUI>();
            EngineObject.DontDestroyOnLoad(go);
            return _onGUI;
        }
    }

    /// <summary>Shows <paramref name="log"/> under <paramref name="key"/> in the on-screen console (main thread).</summary>
    public static void OnGUILog(string key, object? log) => onGUIInststane.Log(key, log);
}
