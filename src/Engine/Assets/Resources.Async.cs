namespace Engine;

public static partial class Resources
{
    private static readonly List<ResourceRequest> Pending = new();
    private static readonly Action PollPending = FinishReadyRequests;
    private static bool _hooked;

    /// <summary>Starts loading the asset at <paramref name="path"/> as <typeparamref name="T"/>: the file is read and decoded on a worker thread.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : EngineObject => LoadAsync(path, typeof(T));

    /// <summary>Starts loading the first asset at <paramref name="path"/> of any type.</summary>
    public static ResourceRequest LoadAsync(string path) => LoadAsync(path, typeof(EngineObject));

    /// <summary>
    /// Starts loading the asset at <paramref name="path"/> as <paramref name="type"/>. The request is done
    /// in a later frame, before that frame's Update; its asset is null when nothing was found.
    /// </summary>
    public static ResourceRequest LoadAsync(string path, Type type)
    {
        var request = new ResourceRequest(path, type);
        try
        {
            if (TryFind(path, type, out var file, out var kind))
            {
                var key = new CacheKey(file, kind, CanonicalType(kind, type));
                request.Key = key;
                if (!TryGetCached(key, type, out var cached))
                {
                    var name = System.IO.Path.GetFileNameWithoutExtension(file);
                    request.Work = Task.Run(() => PrepareSafely(file, kind, key.Type, name));
                }
                else
                {
                    request.asset = cached;
                }
            }
        }
        catch (Exception e)
        {
            Debug.LogError($"Resources.LoadAsync(\"{path}\"): {e}");
        }
        Pending.Add(request);
        if (!_hooked)
        {
            FrameLoop.AddInputHook(PollPending);
            _hooked = true;
        }
        return request;
    }

    private static PreparedAsset? PrepareSafely(string file, ImportKind kind, Type type, string name)
    {
        try
        {
            return AssetImporter.Prepare(file, kind, type, name);
        }
        catch (Exception e)
        {
            Debug.LogError($"{file}: cannot load: {e.Message}");
            return null;
        }
    }

    // Runs in each frame's event slot, before Update, on the main thread. It stays hooked once added:
    // taking a hook out while the frame walks its hooks would skip the next one.
    private static void FinishReadyRequests()
    {
        for (var i = 0; i < Pending.Count; i++)
        {
            var request = Pending[i];
            if (request.StartFrame >= Time.frameCount) continue;
            if (request.Work is { IsCompleted: false })
            {
                request.SetProgress(0.5f);
                continue;
            }
            Pending.RemoveAt(i--);
            if (request.Work is { } work)
            {
                // A load of the same file that finished first wins, so both requests get one asset.
                if (TryGetCached(request.Key, request.Type, out var cached)) request.asset = cached;
                else if (work.Result is { } prepared)
                {
                    try { request.asset = Complete(request.Key, prepared, request.Type); }
                    catch (Exception e) { Debug.LogError($"Resources.LoadAsync(\"{request.Path}\"): {e}"); }
                }
            }
            request.Complete();
        }
    }

    private static void ResetAsyncForTests()
    {
        foreach (var request in Pending) request.WaitForWorker();
        Pending.Clear();
        if (_hooked) FrameLoop.RemoveInputHook(PollPending);
        _hooked = false;
    }
}
