namespace Engine;

/// <summary>An asynchronous bundle file load; <see cref="assetBundle"/> is set once it is done (null on failure).</summary>
public sealed class AssetBundleCreateRequest : AsyncOperation
{
    internal AssetBundleCreateRequest()
    {
    }

    public AssetBundle? assetBundle { get; internal set; }

    internal Task? Work { get; set; }

    /// <summary>Waits for the worker's part, so tests know which frame finishes the load.</summary>
    internal void WaitForWorker() => Work?.Wait();
}
