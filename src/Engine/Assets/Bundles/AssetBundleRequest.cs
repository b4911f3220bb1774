namespace Engine;

/// <summary>An asynchronous load of an asset from a bundle; <see cref="asset"/> is set once it is done.</summary>
public sealed class AssetBundleRequest : AsyncOperation
{
    internal AssetBundleRequest()
    {
    }

    /// <summary>The loaded asset, or null while loading and when the bundle has none of that name and type.</summary>
    public EngineObject? asset { get; internal set; }

    /// <summary>The loaded assets (the one asset, or none).</summary>
    public EngineObject[] allAssets { get; internal set; } = Array.Empty<EngineObject>();

    internal Task? Work { get; set; }

    /// <summary>Waits for the worker's part, so tests know which frame finishes the load.</summary>
    internal void WaitForWorker() => Work?.Wait();
}
