namespace ResourceHost;

/// <summary>One request as the host received it: method, path, raw query, headers, body and the parsed pairs.</summary>
public sealed record RecordedRequest(
    string Method,
    string Path,
    string Query,
    IReadOnlyDictionary<string, string> Headers,
    byte[] Body,
    IReadOnlyList<KeyValuePair<string, string>> QueryPairs,
    IReadOnlyList<KeyValuePair<string, string>> FormPairs)
{
    /// <summary>The request target as it came on the wire, escapes included ("/my%20file.txt?v=1").</summary>
    public string RawTarget { get; init; } = "";

    /// <summary>The body decoded as UTF-8.</summary>
    public string BodyText => System.Text.Encoding.UTF8.GetString(Body);

    /// <summary>A header's value (names are matched without regard to case), or null.</summary>
    public string? Header(string name) =>
        Headers.TryGetValue(name, out var v) ? v : null;
}
