using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Networking;
using H_UIFramework;

namespace Framework;

public partial class UpdateManager
{
    /// <summary>
    /// Brings the data folder up to date with the resource host and initialises the resource manager. With
    /// the update switch off nothing is asked of the host.
    /// </summary>
    public IEnumerator UpdateResource()
    {
        if (!ResourceConst.UpdateMode)
        {
            yield return GameTools.StartSliceCoroutine(OnResourceInited());
            yield break;
        }
        var url = ResourceConst.WebUrl;
        // Minutes where the month would be and a 12-hour hour: the stamp only has to differ between runs.
        var stamp = timeProvider.GetLocalNow().ToString("yyyymmddhhmmss", CultureInfo.InvariantCulture);
        var data = ResourceConst.DataPath;

        UIHelper.UpdatePropress(ScriptLocalization.Pre.Pre_UI_Start_CheckingResrouce + "..", "", 0, false, 0);
        isStartDownload = false;
        @continue = false;

        var hostList = Array.Empty<string>();
        yield return GameTools.StartSliceCoroutine(DownLoadFile(Address(url + "files.txt?v=" + stamp), true, 0, false, OnFileList));
        void OnFileList(WebRequest request)
        {
            var bytes = Body(request);
            // From here the local list is the host's, so a later CheckLocalResources looks for the
            // files named there. A failed write offers the same retry box as a failed transfer,
            // with this function again as the callback.
            if (Install(bytes, data + "files.txt") is { } failure)
            {
                OnUpdateFailed(request.url, failure, 0, false, OnFileList);
                return;
            }
            @continue = true;
            hostList = Encoding.UTF8.GetString(bytes).Split('\n');
            m_DownloadFileUrls.Clear();
            m_DownloadLocalFiles.Clear();
            m_DownloadFielsSize.Clear();
            m_DownloadFileMd5s.Clear();
        }
        while (!@continue) yield return GameTools.WaitForOneFrame;

        var hostClientVersion = "";
        var hostVersionText = "";
        @continue = false;
        yield return GameTools.StartSliceCoroutine(DownLoadFile(Address(url + "version.txt?v=" + stamp), true, 0, false, request =>
        {
            @continue = true;
            var lines = Encoding.UTF8.GetString(Body(request)).Split('\n');
            var client = Field(lines, 0);
            var resources = Field(lines, 1);
            if (client == null || resources == null) DbgManager.LogError($"服务器版本文件格式错误:{request.url}");
            // With "Client|1.2.0" and "Res|57" the client version is "1.2.0" and the text is "Ver
            // : 1.2.0 Res : 57". Field does not trim, so a carriage return is removed here before
            // the comparison below.
            hostClientVersion = (client ?? "").Replace("\r", "");
            hostVersionText = string.Format("Ver : {0} Res : {1}", client, resources);
        }));
        while (!@continue) yield return GameTools.oneFrame;

        // The versions are compared as exact text, so "1.2" and "1.2.0" differ. The routine then
        // waits until the player chooses to go on or quits.
        if (hostClientVersion != Application.version)
        {
            @continue = false;
            UIHelper.ShowMessageBox(MessageBoxType.eYesNo, "警告", "当前客户端版本与最新版本不一致, \n点击继续可能无法正常运行游戏, 是否继续!",
                () => @continue = true, "继续", () => Application.Quit(), "退出游戏");
            while (!@continue) yield return GameTools.oneFrame;
        }

        yield return GameTools.WaitForSeconds(0.3f);
        var checking = ScriptLocalization.Pre.Pre_UI_Start_CheckingFile;
        UIHelper.UpdatePropress(checking + "...", "", 10, true, 0.1f);

        for (var i = 0; i < hostList.Length; i++)
        {
            var line = hostList[i];
            if (line.Length == 0) continue;
            var fields = line.Split('|');
            // A line is path, digest and size, such as "lua/a.txt|digest|120". Integer parsing
            // accepts surrounding white space, so a carriage return after the size does no harm.
            // Rejecting negative sizes here keeps the total below valid.
            if (fields.Length < 3 || !long.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var size) || size < 0)
            {
                DbgManager.LogError($"文件列表行格式错误,已跳过:{line}");
                continue;
            }
            // The local path is the listed one with white space trimmed at its end, and that is the path checked.
            var relative = fields[0].TrimEnd();
            if (!IsListedPath(relative))
            {
                LogBadPath(fields[0]);
                continue;
            }
            var local = data + relative;
            // The address keeps the name as listed, untrimmed, while the local path uses the
            // trimmed one.
            var address = Address(url + fields[0] + "?v=" + stamp);
            var md5 = fields[1].Trim();

            var folder = Path.GetDirectoryName(local)!;
            if (!Directory.Exists(folder))
            {
                // Without its folder the file cannot be written, so it is left out of this update
                // and the other files go on.
                if (!TryCreateFolder(folder)) continue;
                yield return GameTools.WaitForOneFrame;
            }

            var needDownload = !File.Exists(local);
            if (!needDownload && LocalMd5(local) != md5)
            {
                needDownload = true;
                // The outdated copy goes before the player is asked, so quitting at the prompt
                // leaves the file missing. A failed delete is only logged, because Install
                // replaces an existing file anyway.
                TryDelete(local);
                yield return GameTools.WaitForOneFrame;
            }
            if (needDownload)
            {
                m_DownloadFileUrls.Add(address);
                m_DownloadLocalFiles.Add(local);
                m_DownloadFielsSize.Add(size);
                m_DownloadFileMd5s.Add(md5);
                yield return GameTools.WaitForOneFrame;
            }
            UIHelper.UpdatePropress(string.Format(CultureInfo.InvariantCulture, "{2}({0}/{1})...", i, hostList.Length, checking), "",
                (float)i / hostList.Length * 90 + 10, false, 0);
        }

        m_AllDownloadSize = 0;
        // The test comes before the addition, so a sum too large for a long stops at the maximum
        // instead of turning negative.
        foreach (var size in m_DownloadFielsSize)
            m_AllDownloadSize = size > long.MaxValue - m_AllDownloadSize ? long.MaxValue : m_AllDownloadSize + size;
        m_AllSizeStr = GameTools.CountSize(m_AllDownloadSize);
        yield return GameTools.WaitForOneFrame;

        @continue = false;
        // No question is asked when the total is 0 bytes, or when a retry was chosen earlier in
        // the run, even for the list itself. Files already queued are still downloaded below.
        if (m_AllDownloadSize <= 0 || isReStartDownload)
        {
            DbgManager.Log($"检查必要资源流程___没有要更新的文件服务器版本:{hostVersionText}");
            @continue = true;
        }
        else
        {
            UIHelper.ShowMessageBox(MessageBoxType.eYesNo, ScriptLocalization.Pre.Pre_UI_Start_CheckUpdate,
                string.Format(ScriptLocalization.Pre.Pre_UI_Start_CheckUpdateInfo, m_AllSizeStr, hostVersionText, Version),
                () => @continue = true, ScriptLocalization.Pre.Pre_Common_OK, () => Application.Quit(), ScriptLocalization.Pre.Pre_UI_Start_Exit);
            while (!@continue && m_AllDownloadSize > 0) yield return GameTools.WaitForOneFrame;
        }

        // Tests the count rather than the total size, so files listed with 0 bytes are still
        // fetched.
        if (m_DownloadFileUrls.Count == 0)
        {
            yield return GameTools.StartSliceCoroutine(OnResourceInited());
            yield break;
        }

        // Measures the speed for as long as files download. The name is the key by which the
        // cancel call after the loop finds it.
        GameTools.ToolInvokeRepeating("ComputeSpeed", ComputeSpeed, 0, 1, 0);
        for (var i = 0; i < m_DownloadFileUrls.Count; i++)
        {
            // Cleared for each file; otherwise the previous file's success would end the wait at
            // once. The locals below belong to this pass, so a late retry still verifies and
            // installs the right file.
            @continue = false;
            var local = m_DownloadLocalFiles[i];
            var size = m_DownloadFielsSize[i];
            var md5 = m_DownloadFileMd5s[i];
            void OnFile(WebRequest request)
            {
                var bytes = Body(request);
                // Install runs only when Verify returns null, so bytes that do not match the list
                // are not written.
                var failure = Verify(bytes, size, md5) ?? Install(bytes, local);
                if (failure != null)
                {
                    DbgManager.LogError($"下载的文件未安装:{local}\n{failure}");
                    OnUpdateFailed(request.url, failure, size, true, OnFile);
                    return;
                }
                @continue = true;
                // DownLoadFile adds the current file's share to this sum. Starting from 0 with
                // files of 100 and 300 bytes, half of the second shows 100 + 150 = 250 of 400.
                downloadFinish += size;
            }
            yield return GameTools.StartSliceCoroutine(DownLoadFile(m_DownloadFileUrls[i], true, size, true, OnFile));
            while (!@continue) yield return GameTools.WaitForOneFrame;
        }

        GameTools.ToolCancelInvoke("ComputeSpeed");
        yield return GameTools.StartSliceCoroutine(OnResourceInited());
    }

    /// <summary>Initialises the resource manager and marks the update done.</summary>
    public IEnumerator OnResourceInited()
    {
        yield return GameTools.StartSliceCoroutine(HResourceManager.Instance.Initialize());
        OnInitialize();
    }

    private static void OnInitialize()
    {
        // Clearing the flag lets a later update ask the player again. Initialize is set only after
        // the resource manager's routine has ended.
        isReStartDownload = false;
        Initialize = true;
    }

    /// <summary>
    /// Only spaces are encoded; other characters go into the address as they are.
    /// </summary>
    private static string Address(string address) => address.Replace(" ", "%20");

    /// <summary>
    /// A reply without buffered data becomes an empty array, so callers need no null check.
    /// </summary>
    private static byte[] Body(WebRequest request) => (request.downloadHandler as DownloadHandlerBuffer)?.data ?? [];

    // The second field of a "label|value" line, or null when the line has none.
    private static string? Field(string[] lines, int index)
    {
        if (index >= lines.Length) return null;
        var fields = lines[index].Split('|');
        return fields.Length > 1 ? fields[1] : null;
    }

    // A downloaded file is code or data the client will run or load: it must be the file the list names.
    // Digests are compared without regard to case, so a list written in upper case still installs.
    private static string? Verify(byte[] bytes, long size, string md5)
    {
        // The length is compared first, which spares hashing a reply that is cut short or too
        // long.
        if (bytes.LongLength != size) return $"文件大小不符:{bytes.LongLength}/{size}";
        var actual = Convert.ToHexStringLower(MD5.HashData(bytes));
        return string.Equals(actual, md5, StringComparison.OrdinalIgnoreCase) ? null : $"文件校验失败:{actual}/{md5}";
    }

    /// <summary>
    /// Null means success and text is the reason for failure, which lets callers chain it after
    /// Verify with "??". Exceptions other than the two kinds caught pass through.
    /// </summary>
    private static string? Install(byte[] bytes, string target)
    {
        try
        {
            CopyFile(bytes, target);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"写入文件失败:{e.Message}";
        }
    }

    // The digest of a local file; a file that cannot be read counts as differing from any list.
    private static string LocalMd5(string path)
    {
        try
        {
            return GameTools.Md5file(path);
        }
        catch (Exception e)
        {
            DbgManager.LogError($"{e.Message}");
            return "";
        }
    }

    private static bool TryCreateFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DbgManager.LogError($"创建文件夹失败,已跳过:{folder}\n{e.Message}");
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DbgManager.LogError($"删除文件失败:{path}\n{e.Message}");
        }
    }
}
