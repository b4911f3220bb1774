namespace Engine;

/// <summary>An asynchronous load from the built-in resources; <see cref="asset"/> is set once it is done.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    internal ResourceRequest()
    {
    }

    /// <summary>The loaded asset, or null while loading and when nothing was found.</summary>
    public EngineObject? asset { get; internal set; }

    /// <summary>The worker's read and decode; null when the asset came from the cache or nothing was found.</summary>
    internal Task? Work { get; set; }

    /// <summary>Waits for the worker's part, so tests know which frame finishes the load.</summary>
    internal void WaitForWorker() => Work?.Wait();
}
