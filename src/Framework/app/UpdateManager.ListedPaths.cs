namespace Framework;

public partial class UpdateManager
{
    // The saved-settings store keeps the player's settings here, inside the data folder; it is not a resource.
    private const string SaveFolderName = "Save";

    /// <summary>
    /// Whether a path from a "files.txt" (the package's or the host's) names a resource file inside the data
    /// folder: relative, "/"-separated, without empty, "." or ".." segments, backslashes, drive prefixes or
    /// NUL characters, and outside the saved-settings folder.
    /// </summary>
    internal static bool IsListedPath(string relative)
    {
        if (relative.Length == 0 || relative.Contains('\\') || relative.Contains('\0') || Path.IsPathRooted(relative)) return false;
        if (relative.Length >= 2 && relative[1] == ':' && char.IsAsciiLetter(relative[0])) return false;
        var segments = relative.Split('/');
        if (segments.Any(segment => segment is "" or "." or "..")) return false;
        if (segments[0] == SaveFolderName) return false;
        var data = Path.GetFullPath(ResourceConst.DataPath);
        var full = Path.GetFullPath(Path.Combine(data, relative));
        return full.StartsWith(Path.EndsInDirectorySeparator(data) ? data : data + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    private static void LogBadPath(string relative) => DbgManager.LogError($"文件路径不合法,已跳过:{relative}");
}
