using Engine;

namespace Framework;

/// <summary>Folders and switches of the Lua start-up.</summary>
public static class LuaConst
{
    /// <summary>Platform folder of the downloaded scripts.</summary>
    public static string osDir = "Android";

    /// <summary>The downloaded Lua folder: the writable data folder, then Android/Lua.</summary>
    public static string luaResDir = string.Format("{0}/{1}/Lua", Application.persistentDataPath, osDir);

    /// <summary>Folder of a remote Lua debugger's files.</summary>
    public static string zbsDir = luaResDir + "/mobdebug/";

    /// <summary>The editor project's game script folder (editor only).</summary>
    public static string luaDir = Application.dataPath + "/Lua";

    /// <summary>The editor project's framework script folder (editor only).</summary>
    public static string frameworkLuaDir = Application.dataPath + "/Framework/Lua";

    /// <summary>The socket library is opened; set again when it is.</summary>
    public static bool openLuaSocket = true;

    /// <summary>The remote debugger is not started.</summary>
    public static bool openLuaDebugger = false;
}
