namespace Engine.Networking;

/// <summary>
/// Writes the body of a successful (2xx) reply to a file. It goes to a temporary file beside the target,
/// which replaces the target only once the whole body has arrived: a failed or aborted transfer, and an
/// error reply, leave the target as it was.
/// </summary>
public sealed class DownloadHandlerFile : DownloadHandler
{
    private readonly string _path;
    private readonly string _temporary;
    private FileStream? _stream;
    private bool _writing;

    /// <param name="path">The file to write; its folder is created when missing.</param>
    public DownloadHandlerFile(string path)
    {
        _path = Path.GetFullPath(path);
        _temporary = _path + ".tmp";
    }

    /// <summary>The target file.</summary>
    public string path => _path;

    protected internal override void Begin(long responseCode, long contentLength)
    {
        if (responseCode is < 200 or >= 300) return;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        _writing = true;
        _stream = new FileStream(_temporary, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024);
    }

    protected internal override void Receive(ReadOnlySpan<byte> bytes) => _stream?.Write(bytes);

    protected internal override void Complete()
    {
        if (!_writing) return;
        CloseStream();
        File.Move(_temporary, _path, overwrite: true);
        _writing = false;
    }

    protected internal override void Fail()
    {
        if (!_writing) return;
        _writing = false;
        CloseStream();
        try
        {
            File.Delete(_temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Cannot delete the partial download '{_temporary}': {e.Message}");
        }
    }

    public override void Dispose() => CloseStream();

    private void CloseStream()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
