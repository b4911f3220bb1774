namespace Lua;

/// <summary>
/// Turns a script name into the script's bytes for <c>DoFile</c> and <c>require</c>. Creating a loader makes
/// it the current one. Reads go into one shared 2 MiB buffer; a read returns the buffer and the script's
/// length, which the next read overwrites.
/// </summary>
public class LuaFileLoader
{
    /// <summary>Size of the shared buffer; a script of this size or more is refused.</summary>
    public const int BufferSize = 2 * 1024 * 1024;

    /// <summary>The error line of a script too large for the buffer.</summary>
    public const string TooLargeMessage = "文件过大,可能无法正常读取,请检查:";

    private static volatile LuaFileLoader? _current;
    private static byte[]? _sharedBuffer;
    private readonly List<string> _searchPaths = new();

    public LuaFileLoader() : this(makeCurrent: true) { }

    protected internal LuaFileLoader(bool makeCurrent)
    {
        if (makeCurrent) _current = this;
    }

    /// <summary>The loader states ask, unless a state has its own.</summary>
    public static LuaFileLoader? Current => _current;

    /// <summary>The buffer every read fills; created once.</summary>
    public static byte[] SharedBuffer => _sharedBuffer ??= new byte[BufferSize];

    /// <summary>Scripts come from bundles instead of loose files; off for loose-file loaders.</summary>
    public bool BundleMode { get; set; }

    /// <summary>The search patterns in order, each a folder followed by "/?.lua".</summary>
    public IReadOnlyList<string> SearchPaths => _searchPaths;

    /// <summary>Adds "<paramref name="folder"/>/?.lua" once, at the end.</summary>
    public void AddSearchPath(string folder)
    {
        folder = folder.Replace('\\', '/').TrimEnd('/');
        var pattern = folder + "/?.lua";
        if (!_searchPaths.Contains(pattern)) _searchPaths.Add(pattern);
    }

    /// <summary>The bytes of the script: the search-folder read. <paramref name="length"/> 0 means not found.</summary>
    public virtual byte[] ReadFile(string fileName, ref int length) => ReadSearchPathFile(fileName, ref length);

    /// <summary>The places searched, for the not-found error; each line starts with a line break and a tab.</summary>
    public virtual string FindFileError(string fileName)
    {
        if (Path.IsPathRooted(fileName)) return fileName;
        var name = fileName.EndsWith(".lua", StringComparison.Ordinal) ? fileName[..^4] : fileName;
        var sb = new System.Text.StringBuilder();
        foreach (var p in _searchPaths) sb.Append("\n\tno file '").Append(p).Append('\'');
        return sb.ToString().Replace("?", name);
    }

    /// <summary>The file a script name stands for, through the search patterns, or null.</summary>
    public string? FindFile(string fileName)
    {
        if (string.IsNullOrEmpty(fileName)) return null;
        if (Path.IsPathRooted(fileName))
        {
            var full = fileName.EndsWith(".lua", StringComparison.Ordinal) ? fileName : fileName + ".lua";
            return File.Exists(full) ? full : null;
        }
        var name = fileName.EndsWith(".lua", StringComparison.Ordinal) ? fileName[..^4] : fileName;
        foreach (var p in _searchPaths)
        {
            var candidate = p.Replace("?", name);
            if (File.Exists(candidate)) return candidate;
        }
        // dots may name folders, with the file's own name on disk in lower case
        var changed = name.Replace('.', '/');
        var slash = changed.LastIndexOf('/');
        changed = slash < 0 ? changed.ToLowerInvariant() : changed[..(slash + 1)] + changed[(slash + 1)..].ToLowerInvariant();
        foreach (var p in _searchPaths)
        {
            var candidate = p.Replace("?", changed);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Finds the script through the search patterns and reads it into the shared buffer.</summary>
    protected byte[] ReadSearchPathFile(string fileName, ref int length)
    {
        var path = FindFile(fileName);
        if (path is null)
        {
            length = 0;
            return SharedBuffer;
        }
        length = ReadIntoBuffer(path, fileName);
        return SharedBuffer;
    }

    /// <summary>
    /// Reads the whole file into the shared buffer and returns its length. A file that does not fit is
    /// refused with the error line, never handed on cut: a cut script would run as a different program.
    /// </summary>
    protected int ReadIntoBuffer(string path, string nameForError)
    {
        var buffer = SharedBuffer;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        if (stream.Length >= buffer.Length) throw TooLarge(nameForError);
        var total = 0;
        while (total < buffer.Length)
        {
            var n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total >= buffer.Length) throw TooLarge(nameForError);
        return total;
    }

    private IOException TooLarge(string name)
    {
        LogError(TooLargeMessage + name);
        return new IOException(TooLargeMessage + name);
    }

    /// <summary>Where the loader's error lines go; the binding layer's log unless a host loader routes them.</summary>
    protected virtual void LogError(string message) => LuaLog.Error(message);
}
