namespace Engine.Networking;

/// <summary>
/// Where a <see cref="WebRequest"/> puts the body it receives. The request calls these on its transfer
/// thread, one at a time; a handler is used by one request only.
/// </summary>
public abstract class DownloadHandler : IDisposable
{
    /// <summary>Called once before the first byte, with the reply's status and announced length (-1 when unknown).</summary>
    protected internal abstract void Begin(long responseCode, long contentLength);

    /// <summary>Takes the next piece of the body.</summary>
    protected internal abstract void Receive(ReadOnlySpan<byte> bytes);

    /// <summary>Called once when the whole body has arrived.</summary>
    protected internal abstract void Complete();

    /// <summary>Called once instead of <see cref="Complete"/> when the transfer failed or was aborted.</summary>
    protected internal abstract void Fail();

    public virtual void Dispose()
    {
    }
}
