namespace Engine;

/// <summary>
/// Finds the files a resource path names inside a resources folder. Paths use "/" and carry no
/// extension; folders and names match exactly, or else without regard to case. A path that is empty,
/// rooted, or holds "." or ".." segments or backslashes is refused, so no path leaves its folder.
/// </summary>
internal static class ResourcePath
{
    /// <summary>Splits a resource path into its segments; false with a reason when the path is refused.</summary>
    public static bool TrySplit(string? path, out string[] segments, out string error)
    {
        segments = Array.Empty<string>();
        error = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            error = "the path is empty";
            return false;
        }
        if (path.Contains('\\') || path.Contains('\0') || path.StartsWith('/') || Path.IsPathRooted(path))
        {
            error = "the path must be relative, with \"/\" between its parts";
            return false;
        }
        segments = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        foreach (var segment in segments)
        {
            if (segment is "." or "..")
            {
                error = "the path must not hold \".\" or \"..\" parts";
                return false;
            }
        }
        return segments.Length > 0;
    }

    /// <summary>Files in <paramref name="root"/> named by the segments, without regard to their extension.</summary>
    public static List<string> FindFiles(string root, string[] segments)
    {
        var found = new List<string>();
        var folder = root;
        for (var i = 0; i < segments.Length - 1; i++)
        {
            var next = FindFolder(folder, segments[i]);
            if (next is null) return found;
            folder = next;
        }
        if (!Directory.Exists(folder)) return found;
        var name = segments[^1];
        var inexact = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            var stem = Path.GetFileNameWithoutExtension(file);
            if (stem == name) found.Add(file);
            else if (string.Equals(stem, name, StringComparison.OrdinalIgnoreCase)) inexact.Add(file);
        }
        found.Sort(StringComparer.Ordinal);
        inexact.Sort(StringComparer.Ordinal);
        found.AddRange(inexact);
        return found;
    }

    /// <summary>The folder <paramref name="segments"/> names, or null.</summary>
    public static string? FindFolderPath(string root, string[] segments)
    {
        var folder = root;
        foreach (var segment in segments)
        {
            var next = FindFolder(folder, segment);
            if (next is null) return null;
            folder = next;
        }
        return folder;
    }

    private static string? FindFolder(string parent, string name)
    {
        var exact = Path.Combine(parent, name);
        if (Directory.Exists(exact)) return exact;
        if (!Directory.Exists(parent)) return null;
        foreach (var folder in Directory.EnumerateDirectories(parent))
            if (string.Equals(Path.GetFileName(folder), name, StringComparison.OrdinalIgnoreCase)) return folder;
        return null;
    }
}
