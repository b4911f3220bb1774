namespace Framework;

/// <summary>The receive buffer carried with every asynchronous receive; made once, reused for every read.</summary>
public sealed class StateObject
{
    /// <summary>Bytes asked for by one receive.</summary>
    public const int BufferSize = 1024;

    /// <summary>The buffer the socket reads into.</summary>
    public readonly byte[] buffer = new byte[BufferSize];
}
