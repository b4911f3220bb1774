namespace ResourceHost;

/// <summary>
/// What the host does for one path instead of (or before) serving it: wait, answer with a status, headers
/// and body of its own, or drop the connection without an answer.
/// </summary>
public sealed class PathBehaviour
{
    /// <summary>Time to wait before answering (or dropping); cut short when the client goes away.</summary>
    public TimeSpan Delay { get; init; }

    /// <summary>Status to answer with instead of serving the file; null serves the file as usual.</summary>
    public int? Status { get; init; }

    /// <summary>Body sent with <see cref="Status"/>; empty when null.</summary>
    public byte[]? Body { get; init; }

    /// <summary>Extra reply headers (Location, Set-Cookie, ...).</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; init; } = [];

    /// <summary>Close the connection after the delay without writing any reply.</summary>
    public bool Drop { get; init; }

    /// <summary>
    /// Announce the whole body (the file, or <see cref="Body"/> with <see cref="Status"/>) but send only its
    /// first this many bytes, then close the connection: a transfer cut off mid-body.
    /// </summary>
    public int? CutAfter { get; init; }

    /// <summary>Waits, then answers with <paramref name="status"/> and the text <paramref name="body"/>.</summary>
    public static PathBehaviour Reply(int status, string body, TimeSpan delay = default) =>
        new() { Status = status, Body = System.Text.Encoding.UTF8.GetBytes(body), Delay = delay };
}
