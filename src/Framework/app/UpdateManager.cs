using System.Text;
using Engine;

namespace Framework;

/// <summary>
/// Makes sure the writable data folder holds a complete, current copy of the client's resources before
/// anything is loaded from it: the check decides whether to copy the package's resources out, the
/// extraction copies them, and the update compares the local files with the resource host's list,
/// downloads what differs and ends by initialising the resource manager.
/// </summary>
/// <remarks>
/// Downloaded files are outside input, and downloaded scripts are code: every listed path is kept inside
/// the data folder (never in the saved-settings folder), and a downloaded file is installed only when its
/// size and MD5 match the host's list, through a temporary file renamed over the old one.
/// </remarks>
public partial class UpdateManager
{
    private static UpdateManager? _instance;

    /// <summary>Set true once the resource manager has been initialised at the end of the update.</summary>
    public static bool Initialize;

    /// <summary>Cleared when an update starts.</summary>
    public static bool isStartDownload;

    /// <summary>Set when the player asked to retry a failed download; cleared when the update ends.</summary>
    public static bool isReStartDownload;

    /// <summary>The check's verdict: the package's resources must be copied to the data folder.</summary>
    public static bool needExtract = true;

    /// <summary>
    /// The one hand-over flag between the update's routines and the download callbacks or message-box
    /// buttons: each step clears it before it starts the work whose completion sets it.
    /// </summary>
    public static bool @continue;

    /// <summary>Seconds a hot-update download may go without receiving anything before it counts as failed.</summary>
    public static float downloadTimeOut = 30f;

    // The clock of the per-run address stamp; tests fix it.
    internal static TimeProvider timeProvider = TimeProvider.System;

    private readonly List<string> m_DownloadFileUrls = new();
    private readonly List<string> m_DownloadLocalFiles = new();
    private readonly List<long> m_DownloadFielsSize = new();
    // The listed digest of each queued file, checked before the file is installed.
    private readonly List<string> m_DownloadFileMd5s = new();
    private long m_AllDownloadSize;
    private string m_AllSizeStr = string.Empty;
    private long m_LastDownload;
    private long m_DownloadSpeed;
    private long m_CrrentDownloadRealSize;
    private string version = string.Empty;
    private long downloadFinish;

    /// <summary>The single hot-update manager.</summary>
    public static UpdateManager Instance => _instance ??= new UpdateManager();

    /// <summary>
    /// "{application version} {second field of line 2 of version.txt}" from the package's folder, read on the
    /// first use and kept; empty (and tried again next time) while the file cannot be read.
    /// </summary>
    public string Version
    {
        get
        {
            if (version.Length > 0) return version;
            byte[]? bytes = null;
            if (!GameTools.ExistsFile(ResourceConst.AppContentPath + "version.txt", ref bytes)) return version;
            var lines = Encoding.UTF8.GetString(bytes!).Split('\n');
            var fields = lines.Length > 1 ? lines[1].Split('|') : [];
            if (fields.Length < 2)
            {
                DbgManager.LogError($"版本文件格式错误:{ResourceConst.AppContentPath}version.txt");
                return version;
            }
            version = string.Format("{0} {1}", Application.version, fields[1]);
            return version;
        }
    }

    internal static void ResetForTests()
    {
        _instance = null;
        Initialize = false;
        isStartDownload = false;
        isReStartDownload = false;
        needExtract = true;
        @continue = false;
        downloadTimeOut = 30f;
        timeProvider = TimeProvider.System;
    }
}
