using System.Text;

namespace Engine.Networking;

/// <summary>Keeps the received body in memory; <see cref="data"/> and <see cref="text"/> are there once the request is done.</summary>
public sealed class DownloadHandlerBuffer : DownloadHandler
{
    private MemoryStream? _stream;
    private byte[]? _data;

    /// <summary>The whole body; null until the request has completed without a transfer error.</summary>
    public byte[]? data => _data;

    /// <summary>The body as UTF-8 text (a byte-order mark dropped); null while there is no body.</summary>
    public string? text
    {
        get
        {
            if (_data is null) return null;
            ReadOnlySpan<byte> bytes = _data;
            if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
            return Encoding.UTF8.GetString(bytes);
        }
    }

    protected internal override void Begin(long responseCode, long contentLength) =>
        // An announced length only sizes the first buffer; a server that sends less or more is still read as it comes.
        _stream = new MemoryStream(contentLength is > 0 and <= 64 * 1024 * 1024 ? (int)contentLength : 0);

    protected internal override void Receive(ReadOnlySpan<byte> bytes) => _stream!.Write(bytes);

    protected internal override void Complete()
    {
        // A body of exactly the announced length filled the first buffer: it is the body, no copy needed.
        _data = _stream is null ? [] : _stream.Length == _stream.Capacity ? _stream.GetBuffer() : _stream.ToArray();
        _stream = null;
    }

    protected internal override void Fail() => _stream = null;
}
