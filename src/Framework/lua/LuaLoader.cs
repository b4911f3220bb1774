using Lua;

namespace Framework;

/// <summary>The start-up's script loader: loose ".lua" files found through the state's search folders.</summary>
public class LuaLoader : LuaFileLoader
{
    public LuaLoader() => BundleMode = false;

    protected override void LogError(string message) => DbgManager.LE(message);

    /// <summary>The search-folder read into the shared buffer; <paramref name="length"/> 0 when not found.</summary>
    public override byte[] ReadFile(string fileName, ref int length) => ReadSearchPathFile(fileName, ref length);
}
