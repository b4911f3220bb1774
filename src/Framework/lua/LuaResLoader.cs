using Engine;
using Lua;

namespace Framework;

/// <summary>
/// A loader that looks first in the downloaded Lua folder, then in the built-in resources under "Lua/",
/// then in the search folders, and lists all of those places when a script is missing.
/// </summary>
public class LuaResLoader : LuaFileLoader
{
    public LuaResLoader() => BundleMode = false;

    protected override void LogError(string message) => DbgManager.LE(message);

    public override byte[] ReadFile(string fileName, ref int length)
    {
        var downloaded = ReadDownLoadFile(fileName, ref length);
        if (length != 0 && downloaded != null) return downloaded;
        var resource = ReadResourceFile(fileName);
        if (resource is { Length: > 0 })
        {
            length = resource.Length;
            return resource;
        }
        return ReadSearchPathFile(fileName, ref length);
    }

    /// <summary>The script from the downloaded folder into the shared buffer, or null (length unchanged) when absent.</summary>
    public byte[]? ReadDownLoadFile(string fileName, ref int length)
    {
        var name = WithExtension(fileName);
        var path = Path.IsPathRooted(name) ? name : string.Format("{0}/{1}", LuaConst.luaResDir, name);
        if (!File.Exists(path)) return null;
        length = ReadIntoBuffer(path, name);
        return SharedBuffer;
    }

    /// <summary>A copy of the built-in text resource "Lua/" + name (".lua" added), or null.</summary>
    public byte[]? ReadResourceFile(string fileName)
    {
        var asset = Resources.Load<TextAsset>("Lua/" + WithExtension(fileName));
        if (asset is null) return null;
        var copy = (byte[])asset.bytes.Clone();
        Resources.UnloadAsset(asset);
        return copy;
    }

    public override string FindFileError(string fileName)
    {
        if (Path.IsPathRooted(fileName)) return fileName;
        var name = fileName.EndsWith(".lua", StringComparison.Ordinal) ? fileName[..^4] : fileName;
        var sb = new System.Text.StringBuilder();
        foreach (var pattern in SearchPaths) sb.Append("\n\tno file '").Append(pattern).Append('\'');
        sb.Append("\n\tno file './Resources/").Append(name).Append(".lua'");
        sb.Append("\n\tno file '").Append(LuaConst.luaResDir).Append('/').Append(name).Append(".lua'");
        return sb.ToString().Replace("?", name);
    }

    private static string WithExtension(string name) => name.EndsWith(".lua", StringComparison.Ordinal) ? name : name + ".lua";
}
