namespace Engine;

public static partial class Resources
{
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
        var request = new ResourceRequest();
        Task<PreparedAsset?>? work = null;
        CacheKey key = default;
        try
        {
            if (TryFind(path, type, out var file, out var kind))
            {
                key = new CacheKey(file, kind, CanonicalType(kind, type));
                if (TryGetCached(key, type, out var cached)) request.asset = cached;
                else
                {
                    var name = Path.GetFileNameWithoutExtension(file);
                    work = Task.Run(() => PrepareSafely(file, kind, key.Type, name));
                }
            }
        }
        catch (Exception e)
        {
            Debug.LogError($"Resources.LoadAsync(\"{path}\"): {e}");
        }
        request.Work = work;
        AsyncLoads.Add(request, work, () =>
        {
            if (work is null) return;
            // A load of the same file that finished first wins, so both requests get one asset.
            if (TryGetCached(key, type, out var cached)) request.asset = cached;
            else if (work.Result is { } prepared) request.asset = Complete(key, prepared, type);
        });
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
}
