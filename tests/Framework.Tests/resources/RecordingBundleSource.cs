using Engine;

namespace Framework.Tests.resources;

/// <summary>Reads bundle files through the engine, as the game does, and records every read and how many were in flight.</summary>
internal sealed class RecordingBundleSource : IBundleSource
{
    private readonly List<AssetBundleCreateRequest> _pending = new();
    private readonly string _folder;

    public RecordingBundleSource(string folder) => _folder = folder;

    /// <summary>The file names read, in order, each as "sync " or "async " + the name in the data folder.</summary>
    public List<string> Reads { get; } = new();

    /// <summary>The most asynchronous reads that were under way at once.</summary>
    public int MostInFlight { get; private set; }

    public AssetBundle? Load(string path)
    {
        Reads.Add("sync " + Name(path));
        return EngineBundleSource.Instance.Load(path);
    }

    public AssetBundleCreateRequest LoadAsync(string path)
    {
        Reads.Add("async " + Name(path));
        _pending.RemoveAll(r => r.isDone);
        var request = EngineBundleSource.Instance.LoadAsync(path);
        _pending.Add(request);
        MostInFlight = Math.Max(MostInFlight, _pending.Count);
        return request;
    }

    private string Name(string path) => path.StartsWith(_folder, StringComparison.Ordinal) ? path[_folder.Length..] : path;
}
