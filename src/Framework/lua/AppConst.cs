namespace Framework;

/// <summary>Build-time switches that Lua reads.</summary>
public static class AppConst
{
    public const bool DebugMode = false;

    /// <summary>Scripts may be precompiled byte code.</summary>
    public const bool LuaByteMode = true;

    /// <summary>Scripts are loose files, not bundles.</summary>
    public const bool LuaBundleMode = false;

    public const string LuaTempDir = "Lua/";

    /// <summary>The framework's folder name; forms editor paths only.</summary>
    public const string AppName = "Tavrin";

    /// <summary>The editor project's two script folders, each ending in "/".</summary>
    public static readonly string[] LuaDirs = { "Assets/Lua/", "Assets/Framework/Lua/" };

    /// <summary>The editor project's framework folder.</summary>
    public const string FrameworkRoot = "Assets/Framework";
}
