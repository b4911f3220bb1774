using System.Collections;
using System.Net;

namespace Framework;

public static partial class NetworkTools
{
    /// <summary>
    /// POSTs a multipart body (fields, then files by path) without blocking the caller. <paramref name="callBack"/>
    /// is called exactly once, on the main thread through the main-thread text queue: with the reply text,
    /// with "TimeOut" when no reply came within the time-out, or with "连接错误:" and the failure.
    /// A body that cannot be built (bad address, unreadable file, bad name) calls it at once instead.
    /// </summary>
    public static void HttpPostAsync(string url, Dictionary<string, string> postData, Dictionary<string, string> files,
        H_Action<string> callBack)
    {
        Uri uri;
        Body body;
        try
        {
            uri = ParseHttpUri(url);
            body = MultipartFromPaths(postData, files);
        }
        catch (Exception e)
        {
            Deliver(callBack, "连接错误:" + e.Message);
            return;
        }
        var limit = timeOut;
        _ = Task.Run(async () =>
        {
            var text = await ExchangeAsync(uri, body, new CookieContainer(), limit, failurePrefix: "连接错误:").ConfigureAwait(false);
            if (text != null && callBack != null) GameTools.RegisterMainThreadCallBack_String(s => callBack(s ?? ""), text);
        });
    }

    /// <summary>
    /// Routine: GETs <paramref name="url"/> with the query of <paramref name="dic"/>, yielding one step per
    /// frame while waiting, then calls <paramref name="callback"/> once: with the reply text, with "TimeOut"
    /// when none came within the time-out, or with the empty text when the request failed.
    /// A bad address is thrown to whoever runs the routine.
    /// </summary>
    public static IEnumerator Get(string url, Dictionary<string, string> dic, H_Action<string> callback)
    {
        var uri = ParseHttpUri(WithQuery(url, dic));
        var limit = timeOut;
        // Not disposed: the exchange may still be starting on a pool thread when a stopped routine ends,
        // and a source without a timer holds nothing to release.
        var stop = new CancellationTokenSource();
        var exchange = Task.Run(() => ExchangeAsync(uri, null, null, limit, failurePrefix: null, stop.Token));
        try
        {
            while (!exchange.IsCompleted) yield return null;
        }
        finally
        {
            // A routine stopped early drops its request.
            if (!exchange.IsCompleted) stop.Cancel();
        }
        var text = exchange.Result;
        if (text != null) callback?.Invoke(text);
    }

    // One request with a time-out on its reply: from the start for a GET, from the end of the upload for a
    // POST (a large upload is bounded by the client's own time-out instead). Returns the reply text,
    // "TimeOut", or the failure (failurePrefix + message, or the empty text without a prefix); null only
    // when `stop` ended it. Nothing escapes: this runs on pool threads whose failures would otherwise vanish.
    private static async Task<string?> ExchangeAsync(Uri uri, Body? body, CookieContainer? cookies, int limitMs,
        string? failurePrefix, CancellationToken stop = default)
    {
        using var timer = new CancellationTokenSource(Timeout.InfiniteTimeSpan, timeProvider);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timer.Token, stop);
        Action? bodySent = null;
        if (body == null) timer.CancelAfter(limitMs);
        else bodySent = () => timer.CancelAfter(limitMs);
        try
        {
            var method = body == null ? HttpMethod.Get : HttpMethod.Post;
            using var response = await SendAsync(method, uri, body, cookies, HttpCompletionOption.ResponseContentRead, linked.Token, bodySent)
                .ConfigureAwait(false);
            var text = await ReadTextAsync(response, linked.Token).ConfigureAwait(false);
            DbgManager.L("请求完成");
            return text;
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            return null;
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested)
        {
            return "TimeOut";
        }
        catch (Exception e)
        {
            DbgManager.LE($"请求url失败:{uri}\n{e}");
            return failurePrefix == null ? "" : failurePrefix + e.Message;
        }
    }

    // Calls back on the caller's thread; a throwing callback is logged, not passed on.
    private static void Deliver(H_Action<string>? callBack, string text)
    {
        if (callBack == null) return;
        try { callBack(text); }
        catch (Exception e) { DbgManager.LE($"HTTP回调出错:{e}"); }
    }
}
