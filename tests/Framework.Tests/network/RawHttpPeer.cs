using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Framework.Tests.network;

/// <summary>
/// A bare HTTP peer on 127.0.0.1 that takes one request, keeps its exact bytes and answers 200 "ok",
/// for tests where the bytes on the wire matter.
/// </summary>
internal sealed class RawHttpPeer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Task<RawRequest> received;

    private readonly Task? bodyGate;
    private readonly TaskCompletionSource headersSeen = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>A peer that, when given <paramref name="bodyGate"/>, reads the body only once that task has ended.</summary>
    public RawHttpPeer(Task? bodyGate = null)
    {
        this.bodyGate = bodyGate;
        listener.Start();
        received = Task.Run(AcceptOneAsync);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/upload";

    /// <summary>Whether a whole request has arrived.</summary>
    public bool HasRequest => received.IsCompletedSuccessfully;

    /// <summary>Whether the peer is done: it has answered, or its client went away first.</summary>
    public bool Done => received.IsCompleted;

    /// <summary>Whether the request's headers have arrived (bounded wait).</summary>
    public bool WaitForHeaders() => headersSeen.Task.Wait(TimeSpan.FromSeconds(10));

    /// <summary>The request, once it has arrived (bounded wait).</summary>
    public RawRequest Request => received.WaitAsync(TimeSpan.FromSeconds(10)).GetAwaiter().GetResult();

    private async Task<RawRequest> AcceptOneAsync()
    {
        using var socket = await listener.AcceptTcpClientAsync();
        var stream = socket.GetStream();
        var buffer = new MemoryStream();
        var chunk = new byte[4096];
        int headEnd;
        while ((headEnd = IndexOf(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), "\r\n\r\n"u8)) < 0)
        {
            var n = await stream.ReadAsync(chunk);
            if (n == 0) throw new IOException("connection closed before the headers ended");
            buffer.Write(chunk, 0, n);
        }
        var head = Encoding.ASCII.GetString(buffer.GetBuffer(), 0, headEnd);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in head.Split("\r\n").Skip(1))
        {
            var colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var length = int.Parse(headers.GetValueOrDefault("Content-Length", "0"), System.Globalization.CultureInfo.InvariantCulture);
        var bodyStart = headEnd + 4;
        headersSeen.TrySetResult();
        if (bodyGate != null) await bodyGate.WaitAsync(TimeSpan.FromSeconds(10));
        while (buffer.Length < bodyStart + length)
        {
            var n = await stream.ReadAsync(chunk);
            if (n == 0) throw new IOException("connection closed before the body ended");
            buffer.Write(chunk, 0, n);
        }
        var body = buffer.GetBuffer().AsSpan(bodyStart, length).ToArray();
        await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok"u8.ToArray());
        return new RawRequest(head.Split("\r\n")[0], headers, body);
    }

    private static int IndexOf(ReadOnlySpan<byte> data, ReadOnlySpan<byte> needle) => data.IndexOf(needle);

    public void Dispose() => listener.Stop();
}

/// <summary>The request line, the headers and the exact body bytes.</summary>
internal sealed record RawRequest(string RequestLine, IReadOnlyDictionary<string, string> Headers, byte[] Body);
