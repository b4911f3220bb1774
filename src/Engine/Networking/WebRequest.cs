using System.Buffers;

namespace Engine.Networking;

/// <summary>
/// One HTTP GET run in the background, polled from the main thread: <see cref="isDone"/>,
/// <see cref="downloadProgress"/>, then <see cref="error"/> (set only when the transfer itself failed),
/// <see cref="responseCode"/> and the body in <see cref="downloadHandler"/>. Redirects are followed;
/// an HTTP error status is not a transfer error.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>The error text of a transfer that received nothing for <see cref="idleTimeout"/> seconds.</summary>
    public const string TimeoutError = "Request timeout";

    /// <summary>The error text of a transfer ended by <see cref="Abort"/> or <see cref="Dispose"/>.</summary>
    public const string AbortedError = "Request aborted";

    private const int ChunkSize = 64 * 1024;

    private static readonly HttpClient client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 32,
        UseCookies = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        PooledConnectionIdleTimeout = TimeSpan.FromMinutes(1),
    })
    {
        // Time-outs are this class's own (idle, not total), so a long download on a slow line is not cut off.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    // The clock of the idle time-out; tests put a manual one here.
    internal static TimeProvider timeProvider = TimeProvider.System;

    private readonly CancellationTokenSource _abort = new();
    private long _downloadedBytes;
    private long _contentLength = -1;
    private volatile bool _isDone;
    private int _sent;
    private string? _error;
    private long _responseCode;

    private WebRequest(string url, DownloadHandler handler)
    {
        this.url = url;
        downloadHandler = handler;
    }

    /// <summary>A GET of <paramref name="uri"/> whose body is kept in memory.</summary>
    public static WebRequest Get(string uri) => new(uri, new DownloadHandlerBuffer());

    /// <summary>A GET of <paramref name="uri"/> whose body goes to <paramref name="path"/>.</summary>
    public static WebRequest GetToFile(string uri, string path) => new(uri, new DownloadHandlerFile(path));

    /// <summary>The address asked for.</summary>
    public string url { get; }

    /// <summary>Where the body goes.</summary>
    public DownloadHandler downloadHandler { get; }

    /// <summary>
    /// Seconds the transfer may go without receiving anything (the connection and the reply's headers
    /// included) before it ends with <see cref="TimeoutError"/>; 0 or less waits for ever.
    /// </summary>
    public float idleTimeout { get; set; }

    /// <summary>A body larger than this many bytes ends the transfer with an error; 0 or less sets no limit.</summary>
    public long maxDownloadSize { get; set; }

    /// <summary>
    /// Called on the transfer's thread after each received piece of the body, with the bytes received so far
    /// and the announced length (-1 when unknown). What it throws is logged and ignored.
    /// </summary>
    public Action<long, long>? progressChanged { get; set; }

    /// <summary>
    /// Called once on the transfer's thread when the request has ended, whichever way, after
    /// <see cref="isDone"/> turned true. What it throws is logged and ignored.
    /// </summary>
    public Action<WebRequest>? completed { get; set; }

    /// <summary>True once the request has ended, whichever way.</summary>
    public bool isDone => _isDone;

    /// <summary>The transfer's failure (connection, time-out, cut-off body, size limit, abort); null when the reply arrived whole.</summary>
    public string? error => _isDone ? _error : null;

    /// <summary>The reply's HTTP status; 0 until it is known or when no reply came.</summary>
    public long responseCode => Interlocked.Read(ref _responseCode);

    /// <summary>Bytes of the body received so far.</summary>
    public long downloadedBytes => Interlocked.Read(ref _downloadedBytes);

    /// <summary>0..1 by the announced length; 0 while the length is unknown, 1 once done.</summary>
    public float downloadProgress
    {
        get
        {
            if (_isDone) return 1f;
            var length = Interlocked.Read(ref _contentLength);
            if (length <= 0) return 0f;
            return Math.Clamp((float)((double)downloadedBytes / length), 0f, 1f);
        }
    }

    /// <summary>Starts the transfer in the background; a second call does nothing.</summary>
    public void SendWebRequest()
    {
        if (Interlocked.Exchange(ref _sent, 1) == 1) return;
        _ = Task.Run(RunAsync);
    }

    /// <summary>Ends a running transfer with <see cref="AbortedError"/>; nothing once it is done.</summary>
    public void Abort()
    {
        try
        {
            _abort.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    /// <summary>Aborts the transfer if it still runs; the body already received stays readable.</summary>
    public void Dispose()
    {
        Abort();
        if (_sent == 0) downloadHandler.Dispose();
    }

    private async Task RunAsync()
    {
        using var idle = new CancellationTokenSource(System.Threading.Timeout.InfiniteTimeSpan, timeProvider);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(idle.Token, _abort.Token);
        var limit = idleTimeout > 0 ? TimeSpan.FromSeconds(idleTimeout) : System.Threading.Timeout.InfiniteTimeSpan;
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                throw new TransferException($"Not an http or https address: {url}");
            idle.CancelAfter(limit);
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            Interlocked.Exchange(ref _responseCode, (long)response.StatusCode);
            var length = response.Content.Headers.ContentLength ?? -1;
            if (maxDownloadSize > 0 && length > maxDownloadSize)
                throw new TransferException($"The reply announces {length} bytes, more than the {maxDownloadSize} allowed");
            Interlocked.Exchange(ref _contentLength, length);
            downloadHandler.Begin((long)response.StatusCode, length);
            await using var body = await response.Content.ReadAsStreamAsync(linked.Token).ConfigureAwait(false);
            var chunk = ArrayPool<byte>.Shared.Rent(ChunkSize);
            try
            {
                while (true)
                {
                    idle.CancelAfter(limit);
                    var read = await body.ReadAsync(chunk.AsMemory(0, ChunkSize), linked.Token).ConfigureAwait(false);
                    if (read == 0) break;
                    var total = Interlocked.Add(ref _downloadedBytes, read);
                    if (maxDownloadSize > 0 && total > maxDownloadSize)
                        throw new TransferException($"The reply is larger than the {maxDownloadSize} bytes allowed");
                    downloadHandler.Receive(chunk.AsSpan(0, read));
                    ReportProgress(total, length);
                }
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(chunk);
            }
            // An announced length must arrive whole, whatever the transport made of a short body.
            if (length >= 0 && downloadedBytes != length)
                throw new TransferException($"Received {downloadedBytes} of {length} bytes");
            downloadHandler.Complete();
        }
        catch (Exception e)
        {
            _error = Describe(e, idle.IsCancellationRequested && !_abort.IsCancellationRequested, _abort.IsCancellationRequested);
            try
            {
                downloadHandler.Fail();
            }
            catch (Exception failure)
            {
                Debug.LogException(failure);
            }
        }
        finally
        {
            _isDone = true;
            downloadHandler.Dispose();
        }
        var done = completed;
        if (done is null) return;
        try
        {
            done(this);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private void ReportProgress(long received, long length)
    {
        var report = progressChanged;
        if (report is null) return;
        try
        {
            report(received, length);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private static string Describe(Exception e, bool timedOut, bool aborted)
    {
        if (timedOut) return TimeoutError;
        if (aborted) return AbortedError;
        return e switch
        {
            TransferException t => t.Message,
            HttpRequestException { HttpRequestError: HttpRequestError.ConnectionError or HttpRequestError.NameResolutionError } h =>
                $"Cannot connect to destination host: {h.Message}",
            HttpRequestException or IOException => $"Receiving data failed: {e.Message}",
            _ => $"{e.GetType().Name}: {e.Message}",
        };
    }

    // A failure this class finds itself, reported with its own text.
    private sealed class TransferException(string message) : Exception(message);

    /// <summary>Back to the system clock.</summary>
    internal static void ResetForTests() => timeProvider = TimeProvider.System;
}
