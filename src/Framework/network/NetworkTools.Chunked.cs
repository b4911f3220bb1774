using System.Collections;
using System.Text;
using Engine;

namespace Framework;

public static partial class NetworkTools
{
    private const int ChunkSize = 1024;
    private const float ChunkWaitSeconds = 0.2f;

    /// <summary>
    /// Engine routine: GETs <paramref name="url"/> (blocking until the headers arrive), reads the body 1024
    /// bytes at a time with a wait of 0.2 s of game time after each chunk, then calls <paramref name="callBack"/>
    /// once with the whole body as UTF-8 text. Failures, error statuses included, pass to the routine's runner.
    /// </summary>
    public static IEnumerator GetAsync(string url, Action<string> callBack)
    {
        var uri = ParseHttpUri(url);
        var response = SendAsync(HttpMethod.Get, uri, null, null, HttpCompletionOption.ResponseHeadersRead, CancellationToken.None)
            .GetAwaiter().GetResult();
        string text;
        try
        {
            response.EnsureSuccessStatusCode();
            using var stream = response.Content.ReadAsStream();
            var buffer = new MemoryStream();
            var chunk = new byte[ChunkSize];
            // A chunk is filled whole unless the body ends, so the pace does not depend on how the network
            // happens to split the body.
            var n = stream.ReadAtLeast(chunk, ChunkSize, throwOnEndOfStream: false);
            while (n > 0)
            {
                buffer.Write(chunk, 0, n);
                n = stream.ReadAtLeast(chunk, ChunkSize, throwOnEndOfStream: false);
                yield return new WaitForSeconds(ChunkWaitSeconds);
            }
            // A byte-order mark is kept as a character here, unlike the other reads.
            text = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        finally
        {
            response.Dispose();
        }
        callBack?.Invoke(text);
    }
}
