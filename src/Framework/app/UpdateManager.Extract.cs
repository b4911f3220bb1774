/*
 * Checks whether the package's resources have to be unpacked into the data folder, and unpacks
 * them. CheckLocalResources only decides: it leaves its answer in needExtract, and ExtractResource
 * does the work when it is run. Both are routines that give a frame back now and then, so long
 * lists do not freeze the screen. Both are driven by "files.txt", whose lines are split at "|"
 * with the relative path first, and by IsListedPath, which rejects paths outside the data folder.
 * Read failures turn into null or 0, and write failures are logged, so neither ends a routine with
 * an exception.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Framework;

public partial class UpdateManager
{
    /// <summary>Decides whether the package's resources must be extracted; sets <see cref="needExtract"/>.</summary>
    public static IEnumerator CheckLocalResources()
    {
        needExtract = false;
        var data = ResourceConst.DataPath;
        // The data path is joined to names by plain concatenation, so it must end with a
        // separator. Debug mode forces an extraction even when every file is present.
        if (!Directory.Exists(data) || !Directory.Exists(data + "lua/") || ReadText(data + "files.txt") == null
            || ReadText(data + "version.txt") == null || ResourceConst.DebugMode)
        {
            DbgManager.Log("关键文件缺失或者DebugMode开启,需要进入释放资源流程");
            needExtract = true;
            yield break;
        }

        // An unreadable or malformed version counts as 0. A damaged local file therefore loses to
        // a package version of 37 and triggers extraction, while a damaged package file gives 0,
        // which no local version of 0 or more is below.
        var package = ReadVersion(ResourceConst.AppContentPath + "version.txt", "检查必要资源流程___对比in版本文件时发生错误,错误信息:", "");
        var local = ReadVersion(data + "version.txt", "检查必要资源流程___对比out版本文件时发生错误,错误信息:", "/n:");
        if (local < package)
        {
            DbgManager.Log($"检查必要资源流程___包里的ver({package})比已解压的ver({local})版本更高,开始进行释放流程.");
            needExtract = true;
            yield break;
        }
        if (local != package)
            DbgManager.Log($"检查必要资源流程___包里的ver({package})比已解压的ver({local})版本低,无需释放.");
        else
            DbgManager.Log($"检查必要资源流程___包里的ver({package})比已解压的ver({package})版本一致,无需释放.");

        var list = ReadText(data + "files.txt");
        if (list == null) yield break;
        var lines = list.Split('\n');
        // Only existence is tested here, not content; UpdateResource is what compares digests. The
        // first missing file settles the answer and ends the scan.
        for (var i = 0; i < lines.Length; i++)
        {
            var first = lines[i].Split('|')[0];
            // A list ending in a newline splits into one last empty entry, which is not a file.
            if (first.Length == 0) continue;
            if (!IsListedPath(first))
            {
                // A line the update would never write is no sign of a missing file.
                LogBadPath(first);
                continue;
            }
            if (!File.Exists(data + first))
            {
                DbgManager.Log($"检查必要资源流程___本地文件缺失,需要进行释放流程.\n{data}{first}");
                needExtract = true;
                yield break;
            }
            // Gives a frame back at indexes 0, 8, 16 and so on; lines skipped above do not reach
            // this.
            if ((i & 7) == 0) yield return GameTools.WaitForOneFrame;
        }
    }

    /// <summary>
    /// Replaces the data folder with a copy of the package's resources, file by file from its "files.txt".
    /// The saved-settings folder inside it is kept: it holds the player's settings, not resources.
    /// </summary>
    public static IEnumerator ExtractResource()
    {
        var extract = ScriptLocalization.Pre.Pre_UI_Start_ExtractFile + ":";
        var extracting = ScriptLocalization.Pre.Pre_UI_Start_ExtractingFile;
        var data = ResourceConst.DataPath;
        var package = ResourceConst.AppContentPath;

        UIHelper.UpdatePropress(ScriptLocalization.Pre.Pre_UI_Start_StartExtractFile + "..", extract, 0, false, 0);
        if (Directory.Exists(data))
        {
            try
            {
                // If something cannot be deleted the routine stops here, with the folder possibly
                // half emptied and nothing copied yet.
                DeleteAllButSaved(data);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DbgManager.LogError(e);
                yield break;
            }
        }
        yield return GameTools.WaitForOneFrame;

        Directory.CreateDirectory(data);
        yield return GameTools.WaitForOneFrame;

        // Version and list are written before the resources. After an interrupted run the versions
        // may already match, so it is the per-file check in CheckLocalResources that notices what
        // is still missing.
        CopyIfReadable(package + "version.txt", data + "version.txt");
        var fileList = CopyIfReadable(package + "files.txt", data + "files.txt");
        yield return GameTools.WaitForOneFrame;
        if (fileList == null) yield break;

        UIHelper.UpdatePropress(extracting + "..", extract, 10, false, 0);
        yield return GameTools.WaitForOneFrame;

        var lines = Encoding.UTF8.GetString(fileList).Split('\n');
        // The first 10 percent is already shown, and the lines share the other 90. With 4 lines
        // the step is 22.5, giving 10, 32.5, 55 and 77.5. Split returns at least one entry, so the
        // divisor is not zero.
        var step = 90f / lines.Length;
        for (var i = 0; i < lines.Length; i++)
        {
            var fields = lines[i].Split('|');
            if (fields.Length < 3) continue;
            UIHelper.UpdatePropress(string.Format(CultureInfo.InvariantCulture, "{0}({1}/{2})..", extracting, i + 1, lines.Length), extract, 10 + step * i, false, 0);
            if (IsListedPath(fields[0]))
            {
                var target = data + fields[0];
                try
                {
                    // Listed paths may contain subfolders, and writing a file does not create
                    // them.
                    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                    var bytes = ReadBytes(package + fields[0]);
                    // A file the package lists but that cannot be read is passed over without a
                    // log entry.
                    if (bytes != null) CopyFile(bytes, target);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // One file that cannot be written must not stop the others and the whole start with it;
                    // the next start's check finds it missing and extracts again.
                    DbgManager.LogError($"释放文件失败:{fields[0]}\n{e.Message}");
                }
            }
            else
            {
                LogBadPath(fields[0]);
            }
            if (i % 3 == 0) yield return GameTools.WaitForOneFrame;
        }
    }

    /// <summary>Writes the bytes to <paramref name="outfile"/>, replacing any file there.</summary>
    public static void CopyFile(byte[] bytes, string outfile)
    {
        // Written beside the target and renamed over it: a start cut short never leaves half a file that
        // the next start's file check would take for a whole one.
        var temporary = outfile + ".tmp";
        // The temporary name lies in the target's own folder, so the move stays on one volume. A
        // ".tmp" left by an earlier run is simply overwritten.
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, outfile, overwrite: true);
    }

    /// <summary>
    /// Only the top level is compared with the saved-settings name; a folder of that name deeper
    /// down goes with its parent. Exceptions pass to ExtractResource, which handles them.
    /// </summary>
    private static void DeleteAllButSaved(string data)
    {
        foreach (var folder in Directory.GetDirectories(data))
        {
            if (Path.GetFileName(folder) != SaveFolderName) Directory.Delete(folder, true);
        }
        foreach (var file in Directory.GetFiles(data)) File.Delete(file);
    }

    /// <summary>
    /// Returns the bytes so the caller can parse the list without reading it again. Null means
    /// either an unreadable source or a failed write.
    /// </summary>
    private static byte[]? CopyIfReadable(string source, string target)
    {
        var bytes = ReadBytes(source);
        if (bytes == null)
        {
            DbgManager.Log($"不存在文件:{source}");
            return null;
        }
        try
        {
            CopyFile(bytes, target);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DbgManager.LogError($"释放文件失败:{target}\n{e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Takes the second field of the second line: "Ver|1.2" followed by "Res|37" gives 37. Trim
    /// removes a carriage return left by the split. A missing file gives 0 silently, a malformed
    /// one gives 0 with a log entry, and a non-empty linesPrefix adds the line count to it.
    /// </summary>
    private static long ReadVersion(string path, string errorPrefix, string linesPrefix)
    {
        var text = ReadText(path);
        if (text == null) return 0;
        var lines = text.Split('\n');
        try
        {
            return long.Parse(lines[1].Split('|')[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
        {
            if (linesPrefix.Length == 0) DbgManager.LogError($"{errorPrefix}{e.Message}");
            else DbgManager.LogError($"{errorPrefix}{e.Message}{linesPrefix}{lines.Length}");
            return 0;
        }
    }

    private static string? ReadText(string path) => ReadBytes(path) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    /// <summary>
    /// Null stands for a missing file and for a failed read alike; an existing empty file gives an
    /// empty array instead.
    /// </summary>
    private static byte[]? ReadBytes(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
