using System.Collections;
using System.Globalization;
using Engine;
using Engine.Networking;
using H_UIFramework;

namespace Framework;

public partial class UpdateManager
{
    // A list or version file larger than this is no list; a listed file may be as large as the list says.
    private const long MaxListSize = 64L * 1024 * 1024;

    /// <summary>
    /// One HTTP GET of <paramref name="filePath"/>, polled once a frame. A reply of status 200 goes to
    /// <paramref name="doneCallBack"/>; a failed transfer or any other status raises the retry box when
    /// <paramref name="retryForFaild"/> is set. With <paramref name="showDownloadSize"/> the progress of the
    /// whole update is reported each frame, counting <paramref name="fileSize"/> for this file.
    /// </summary>
    public IEnumerator DownLoadFile(string filePath, bool retryForFaild, long fileSize, bool showDownloadSize, H_Action<WebRequest>? doneCallBack)
    {
        using var request = WebRequest.Get(filePath);
        request.idleTimeout = downloadTimeOut;
        request.maxDownloadSize = fileSize > 0 ? fileSize : MaxListSize;
        request.SendWebRequest();
        while (!request.isDone)
        {
            if (showDownloadSize)
            {
                m_CrrentDownloadRealSize = downloadFinish + (long)(Math.Clamp(request.downloadProgress, 0f, 1f) * (double)fileSize);
                UpdateProgress(m_CrrentDownloadRealSize, SpeedText());
            }
            yield return GameTools.oneFrame;
        }
        if (!string.IsNullOrEmpty(request.error))
        {
            DbgManager.LogError($"下载失败:{filePath}\n{request.error}");
            if (retryForFaild) OnUpdateFailed(filePath, request.error, fileSize, showDownloadSize, doneCallBack);
            UIHelper.HideWaitPanel();
            yield break;
        }
        if (request.responseCode == 200)
        {
            doneCallBack?.Invoke(request);
            yield break;
        }
        DbgManager.LogError($"下载失败:{filePath}\n{request.responseCode}");
        if (retryForFaild) OnUpdateFailed(filePath, request.responseCode.ToString(CultureInfo.InvariantCulture), fileSize, showDownloadSize, doneCallBack);
        UIHelper.HideWaitPanel();
    }

    /// <summary>The retry box of a failed download: retry it on the engine's routine runner, or quit.</summary>
    public void OnUpdateFailed(string filePath, string error, long fileSize, bool showDownloadSize, H_Action<WebRequest>? doneCallBack)
    {
        UIHelper.ShowMessageBox(MessageBoxType.eYesNo, ScriptLocalization.Pre.Pre_UI_Start_CheckUpdate,
            string.Format(ScriptLocalization.Pre.Pre_Common_UpdateFaildInfo, error),
            () =>
            {
                isReStartDownload = true;
                GameTools.StartToolCoroutine(DownLoadFile(filePath, true, fileSize, showDownloadSize, doneCallBack));
            },
            ScriptLocalization.Pre.Pre_UI_Start_Retry,
            () => Application.Quit(),
            ScriptLocalization.Pre.Pre_UI_Start_Exit);
    }

    /// <summary>One speed computation: the bytes counted since the last one.</summary>
    public void ComputeSpeed()
    {
        m_DownloadSpeed = m_CrrentDownloadRealSize - m_LastDownload;
        m_LastDownload = m_CrrentDownloadRealSize;
    }

    /// <summary>Reports the download progress: bytes so far of the whole update, and the speed text.</summary>
    public void UpdateProgress(long progress, string speed)
    {
        // Nothing listed to fetch counts as all fetched.
        var percent = m_AllDownloadSize > 0 ? (float)((double)progress / m_AllDownloadSize * 100) : 100f;
        UIHelper.UpdatePropress(ProgressText(progress), SpeedLine(speed), percent, false, 0);
    }

    // The progress is reported every frame while a file downloads, but its texts change only when bytes
    // arrive or the speed is measured again (once a second): each is made again only then, so a frame that
    // waits for the network builds no strings.
    private long _textProgress = -1;
    private string? _textAllSize;
    private string _progressText = "";
    private string? _lineSpeed;
    private string? _lineTerm;
    private string _speedLine = "";
    private long _speedValue = -1;
    private string _speedText = "";

    private string ProgressText(long progress)
    {
        if (progress != _textProgress || !ReferenceEquals(m_AllSizeStr, _textAllSize))
        {
            _progressText = string.Format("({0}/{1})", GameTools.CountSize(progress), m_AllSizeStr);
            _textProgress = progress;
            _textAllSize = m_AllSizeStr;
        }
        return _progressText;
    }

    private string SpeedLine(string speed)
    {
        var term = ScriptLocalization.Pre.Pre_UI_Start_DownloadFile;
        if (!ReferenceEquals(speed, _lineSpeed) || !ReferenceEquals(term, _lineTerm))
        {
            _speedLine = term + ":" + speed;
            _lineSpeed = speed;
            _lineTerm = term;
        }
        return _speedLine;
    }

    private string SpeedText()
    {
        if (m_DownloadSpeed != _speedValue)
        {
            _speedText = GameTools.CountSize(m_DownloadSpeed) + "b/s";
            _speedValue = m_DownloadSpeed;
        }
        return _speedText;
    }

    /// <summary>Downloads <paramref name="url"/> to <paramref name="file"/> on the download worker.</summary>
    public void BeginDownload(string url, string file)
    {
        var ev = new ThreadEvent { Key = ThreadManager.DownloadEvent };
        ev.evParams.Add(url);
        ev.evParams.Add(file);
        ThreadManager.Instance.AddEvent(ev, OnThreadCompleted);
    }

    // The worker's notices, on the main thread. Its progress goes to UpdateProgress and a failure is logged
    // by the worker itself.
    private void OnThreadCompleted(NotiData data)
    {
        if (data.evName == ThreadManager.DoneNotice && data.evParam != null) DbgManager.Log($"下载完成:{data.evParam}");
    }
}
