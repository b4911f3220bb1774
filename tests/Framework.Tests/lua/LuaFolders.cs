using Engine;

namespace Framework.Tests.lua;

/// <summary>
/// A temporary data folder with its script folder "PackData/lua", the downloaded folder "Android/Lua" and
/// a built-in resources folder, wired into the engine and the Lua constants; undone on dispose.
/// </summary>
internal sealed class LuaFolders : IDisposable
{
    private readonly string _oldResDir = LuaConst.luaResDir;

    public LuaFolders()
    {
        Root = Directory.CreateTempSubdirectory("lua-data-").FullName;
        Application.SetPersistentDataPath(Root);
        Util.Init();
        LuaConst.luaResDir = Path.Combine(Root, "Android", "Lua").Replace('\\', '/');
        Resources.RootFolder = Path.Combine(Root, "Resources");
        Directory.CreateDirectory(ScriptFolder);
        Directory.CreateDirectory(LuaConst.luaResDir);
        Directory.CreateDirectory(Path.Combine(Root, "Resources", "Lua"));
    }

    public string Root { get; }

    /// <summary>The search folder the start-up adds: the data path's "lua".</summary>
    public string ScriptFolder => Path.Combine(Root, "PackData", "lua");

    public void Script(string relative, string text) => Write(Path.Combine(ScriptFolder, relative), text);

    public void Downloaded(string relative, string text) => Write(Path.Combine(LuaConst.luaResDir, relative), text);

    /// <summary>A built-in resource "Lua/<paramref name="name"/>", stored as the engine stores text assets.</summary>
    public void BuiltIn(string name, string text) => Write(Path.Combine(Root, "Resources", "Lua", name + ".bytes"), text);

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose()
    {
        LuaConst.luaResDir = _oldResDir;
        Resources.RootFolder = null!;
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
