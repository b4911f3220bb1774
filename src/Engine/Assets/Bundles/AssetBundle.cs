using System.IO.Compression;
using Engine.SceneManagement;

namespace Engine;

/// <summary>
/// A bundle file: a ZIP archive whose index entry lists its assets, scenes and dependencies. Assets
/// are read from the archive when first loaded, matched by name without regard to case and checked
/// against the type asked for. A damaged or hostile file gives one logged error and no bundle.
/// </summary>
public sealed class AssetBundle : EngineObject
{
    private static readonly List<AssetBundle> LoadedBundles = new();
    // Names of the loaded bundles, so a long chain need not be walked for every bundle added to it.
    private static readonly HashSet<string> LoadedNames = new(StringComparer.Ordinal);
    private static BundleSceneSource? _sceneSource;

    private readonly object _gate = new();
    private readonly ZipArchive _archive;
    private readonly BundleIndex _index;
    private readonly Dictionary<(BundleItem Item, Type Type), EngineObject> _loaded = new();
    private readonly BundleResolver _resolver;

    private AssetBundle(string file, ZipArchive archive, BundleIndex index)
    {
        File = file;
        _archive = archive;
        _index = index;
        _resolver = new BundleResolver(this);
        name = index.Name;
    }

    /// <summary>The file the bundle was read from.</summary>
    internal string File { get; }

    internal BundleIndex Index => _index;

    /// <summary>True for a bundle that holds scenes and no assets.</summary>
    public bool isStreamedSceneAssetBundle => _index.Scenes.Count > 0 && _index.Assets.Count == 0;

    /// <summary>Reads the bundle file at <paramref name="path"/>; null (logged) when it is missing, damaged or already loaded.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        var opened = Open(path);
        return opened is null ? null : Adopt(path, opened.Value.Archive, opened.Value.Index);
    }

    /// <summary>Starts reading a bundle file on a worker thread; the request's bundle is set in a later frame.</summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path)
    {
        var request = new AssetBundleCreateRequest();
        var work = Task.Run(() => Open(path));
        request.Work = work;
        AsyncLoads.Add(request, work, () =>
        {
            if (work.Result is { } opened) request.assetBundle = Adopt(path, opened.Archive, opened.Index);
        });
        return request;
    }

    /// <summary>The bundles loaded and not unloaded.</summary>
    public static AssetBundle[] GetAllLoadedAssetBundles() => LoadedBundles.ToArray();

    /// <summary>Unloads every bundle; with <paramref name="unloadAllObjects"/> the assets loaded from them are destroyed too.</summary>
    public static void UnloadAllAssetBundles(bool unloadAllObjects)
    {
        foreach (var bundle in LoadedBundles.ToArray()) bundle.Unload(unloadAllObjects);
    }

    /// <summary>The asset of that name (or resource path) as <typeparamref name="T"/>; null when the bundle has none of that type.</summary>
    public T? LoadAsset<T>(string name) where T : EngineObject => LoadAsset(name, typeof(T)) as T;

    /// <summary>The asset of that name, of any type.</summary>
    public EngineObject? LoadAsset(string name) => LoadAsset(name, typeof(EngineObject));

    /// <summary>The asset of that name (or resource path) as <paramref name="type"/>; null when the bundle has none of that type.</summary>
    public EngineObject? LoadAsset(string name, Type type)
    {
        if (!TryStart(name, type, out var item, out var kind, out var cached)) return cached;
        var prepared = Prepare(item!, kind, type);
        return prepared is null ? null : Finish(item!, prepared, type);
    }

    /// <summary>Starts loading an asset; the archive is read and the asset decoded on a worker thread.</summary>
    public AssetBundleRequest LoadAssetAsync<T>(string name) where T : EngineObject => LoadAssetAsync(name, typeof(T));

    /// <summary>Starts loading an asset of any type.</summary>
    public AssetBundleRequest LoadAssetAsync(string name) => LoadAssetAsync(name, typeof(EngineObject));

    /// <summary>Starts loading an asset as <paramref name="type"/>; the request's asset is null when there is none.</summary>
    public AssetBundleRequest LoadAssetAsync(string name, Type type)
    {
        var request = new AssetBundleRequest();
        if (!TryStart(name, type, out var item, out var kind, out var cached))
        {
            request.asset = cached;
            AsyncLoads.Add(request, null, () => request.allAssets = cached is null ? Array.Empty<EngineObject>() : new[] { cached });
            return request;
        }
        var work = Task.Run(() => Prepare(item!, kind, type));
        request.Work = work;
        AsyncLoads.Add(request, work, () =>
        {
            if (work.Result is { } prepared && this) request.asset = Finish(item!, prepared, type);
            request.allAssets = request.asset is null ? Array.Empty<EngineObject>() : new[] { request.asset };
        });
        return request;
    }

    /// <summary>Every asset of the bundle, each as the type its index gives.</summary>
    public EngineObject[] LoadAllAssets() => LoadAllAssets(typeof(EngineObject));

    public T[] LoadAllAssets<T>() where T : EngineObject => LoadAllAssets(typeof(T)).Cast<T>().ToArray();

    /// <summary>Every asset of the bundle that can be had as <paramref name="type"/>.</summary>
    public EngineObject[] LoadAllAssets(Type type)
    {
        var found = new List<EngineObject>();
        foreach (var item in _index.Assets)
            if (LoadAsset(item.Name, type) is { } asset) found.Add(asset);
        return found.ToArray();
    }

    /// <summary>Names of the bundle's assets, as its index gives them.</summary>
    public string[] GetAllAssetNames() => _index.Assets.Select(a => a.Name).ToArray();

    /// <summary>Names (paths) of the bundle's scenes.</summary>
    public string[] GetAllScenePaths() => _index.Scenes.Select(s => s.Path.Length > 0 ? s.Path : s.Name).ToArray();

    /// <summary>Frees the bundle; with <paramref name="unloadAllLoadedObjects"/> the assets loaded from it are destroyed as well.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (!LoadedBundles.Remove(this)) return;
        LoadedNames.Remove(_index.Name);
        if (unloadAllLoadedObjects)
            foreach (var asset in _loaded.Values.Distinct()) DestroyImmediate(asset);
        _loaded.Clear();
        // Marked first, under the lock, so a worker still reading sees a gone bundle instead of a closed archive.
        lock (_gate)
        {
            MarkDestroyed();
            _archive.Dispose();
        }
    }

    /// <summary>The asset of a loaded bundle whose resource path is <paramref name="path"/>, or null.</summary>
    internal static EngineObject? FindByPath(string path, Type type, AssetBundle? first)
    {
        if (first is not null && first.LoadByPath(path, type) is { } own) return own;
        foreach (var bundle in LoadedBundles)
            if (bundle != first && bundle.LoadByPath(path, type) is { } found) return found;
        return null;
    }

    internal BundleItem? FindScene(string path) =>
        _index.Scenes.FirstOrDefault(s => string.Equals(s.Name, path, StringComparison.OrdinalIgnoreCase)
                                          || string.Equals(s.Path, path, StringComparison.OrdinalIgnoreCase));

    /// <summary>Builds a scene of this bundle into the scene being loaded.</summary>
    internal void BuildScene(BundleItem scene)
    {
        byte[] bytes;
        string error;
        bool ok;
        lock (_gate) ok = BundleEntries.TryRead(scene.Entry, AssetImporter.MaxFileBytes, out bytes, out error);
        if (!ok)
        {
            Debug.LogError($"{File}: {error}");
            return;
        }
        var document = TemplateDocument.Load(bytes, $"{File}:{scene.Entry.FullName}", scene.Name);
        if (document is null) return;
        var roots = DocumentBuilder.Build(document, null, out var active, _resolver);
        for (var i = 0; i < roots.Count; i++) roots[i].SetActive(active[i]);
    }

    internal static void ResetForTests()
    {
        foreach (var bundle in LoadedBundles.ToArray()) bundle.Unload(false);
        LoadedBundles.Clear();
        LoadedNames.Clear();
        BundleIndex.ResetForTests();
        _sceneSource = null;
    }

    private EngineObject? LoadByPath(string path, Type type)
    {
        var item = _index.Assets.FirstOrDefault(a => string.Equals(a.Path, path, StringComparison.OrdinalIgnoreCase));
        return item is null ? null : LoadAsset(item.Name, type);
    }

    private static (ZipArchive Archive, BundleIndex Index)? Open(string path)
    {
        FileStream? stream = null;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var archive = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false);
            var index = BundleIndex.Read(archive, Path.GetFullPath(path), out var error);
            if (index is null)
            {
                archive.Dispose();
                Debug.LogError($"{path}: damaged asset bundle: {error}");
                return null;
            }
            return (archive, index);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            stream?.Dispose();
            Debug.LogError(e is FileNotFoundException or DirectoryNotFoundException
                ? $"Unable to open archive file: {path}"
                : $"{path}: damaged asset bundle: {e.Message}");
            return null;
        }
    }

    private static AssetBundle? Adopt(string path, ZipArchive archive, BundleIndex index)
    {
        if (LoadedNames.Contains(index.Name))
        {
            archive.Dispose();
            Debug.LogError($"The AssetBundle '{path}' can't be loaded because another AssetBundle with the same name '{index.Name}' is already loaded.");
            return null;
        }
        var bundle = new AssetBundle(path, archive, index);
        LoadedBundles.Add(bundle);
        LoadedNames.Add(index.Name);
        if (index.Scenes.Count > 0)
        {
            _sceneSource ??= new BundleSceneSource();
            SceneManager.AddSceneSource(_sceneSource);
        }
        return bundle;
    }

    private bool TryStart(string name, Type type, out BundleItem? item, out ImportKind kind, out EngineObject? cached)
    {
        kind = default;
        cached = null;
        item = null;
        if (!this || string.IsNullOrEmpty(name)) return false;
        item = FindAsset(name);
        if (item is null || !Fits(item, type) || AssetImporter.KindFor(item.Extension, type) is not { } found)
            return false;
        kind = found;
        if (_loaded.TryGetValue((item, Resources.CanonicalType(kind, type)), out var asset) && asset != null)
        {
            cached = Resources.Shape(asset, type);
            return false;
        }
        return true;
    }

    // The type the index gives must agree with the one asked for: an image may be had as a sprite,
    // a template as one of its top object's components, settings as their own class.
    // By name first; only then by resource path or entry name.
    private BundleItem? FindAsset(string name)
    {
        var assets = _index.Assets;
        for (var i = 0; i < assets.Count; i++)
            if (string.Equals(assets[i].Name, name, StringComparison.OrdinalIgnoreCase)) return assets[i];
        for (var i = 0; i < assets.Count; i++)
        {
            var asset = assets[i];
            if (string.Equals(asset.Path, name, StringComparison.OrdinalIgnoreCase)
                || string.Equals(asset.Entry.FullName, name, StringComparison.OrdinalIgnoreCase))
                return asset;
        }
        return null;
    }

    private static bool Fits(BundleItem item, Type requested)
    {
        // Settings are JSON text until a settings class is asked for.
        if (typeof(ScriptableObject).IsAssignableFrom(requested) && requested != typeof(ScriptableObject))
            return item.Type is "Settings" or "TextAsset" && item.Entry.FullName.EndsWith(".json", StringComparison.OrdinalIgnoreCase);
        if (item.Type == "Settings") return requested == typeof(EngineObject);
        var declared = item.Type == nameof(AssetBundleManifest) ? typeof(AssetBundleManifest) : TypeRegistry.FindAssetType(item.Type);
        if (declared is null) return false;
        if (requested.IsAssignableFrom(declared)) return true;
        if (declared == typeof(Texture2D) && requested == typeof(Sprite)) return true;
        return declared == typeof(GameObject) && typeof(Component).IsAssignableFrom(requested);
    }

    private PreparedAsset? Prepare(BundleItem item, ImportKind kind, Type type)
    {
        var bytes = ReadEntry(item);
        if (bytes is null) return null;
        var prepared = AssetImporter.PrepareBytes(bytes, $"{File}:{item.Entry.FullName}", kind, Resources.CanonicalType(kind, type), item.Name);
        if (prepared is null) return null;
        prepared.Assets = _resolver;
        if (kind == ImportKind.Sprite && item.Sprite is { Kind: DocumentNodeKind.Object } settings)
            prepared.WithSidecar(settings, _index.Reader, $"{File}:{BundleFormat.IndexEntry}");
        return prepared;
    }

    private byte[]? ReadEntry(BundleItem item)
    {
        byte[] bytes;
        string error;
        bool ok;
        lock (_gate)
        {
            if (!this) return null;
            ok = BundleEntries.TryRead(item.Entry, AssetImporter.MaxFileBytes, out bytes, out error);
        }
        if (ok) return bytes;
        Debug.LogError($"{File}: {error}");
        return null;
    }

    private EngineObject? Finish(BundleItem item, PreparedAsset prepared, Type type)
    {
        var key = (item, Resources.CanonicalType(prepared.Kind, type));
        if (_loaded.TryGetValue(key, out var existing) && existing != null) return Resources.Shape(existing, type);
        EngineObject? asset;
        try
        {
            asset = prepared.Finish(p => SharedTexture(item, p));
        }
        catch (Exception e)
        {
            // A settings class of the game's own may fail to construct; a loader never throws.
            Debug.LogError($"{File}:{item.Entry.FullName}: cannot load as {type.Name}: {e.Message}");
            return null;
        }
        if (asset is null) return null;
        if (asset.name.Length == 0) asset.name = item.Name;
        _loaded[key] = asset;
        return Resources.Shape(asset, type);
    }

    private Texture2D SharedTexture(BundleItem item, PreparedAsset prepared)
    {
        var key = (item, typeof(Texture2D));
        if (_loaded.TryGetValue(key, out var cached) && cached != null) return (Texture2D)cached;
        var texture = prepared.MakeTexture();
        _loaded[key] = texture;
        return texture;
    }

    /// <summary>Asset paths of a bundle's documents: the bundle itself, then the other loaded bundles, then the built-in resources.</summary>
    private sealed class BundleResolver : IAssetResolver
    {
        private readonly AssetBundle _bundle;

        public BundleResolver(AssetBundle bundle) => _bundle = bundle;

        public EngineObject? Load(string path, Type type) => FindByPath(path, type, _bundle) ?? Resources.Load(path, type);
    }
}
