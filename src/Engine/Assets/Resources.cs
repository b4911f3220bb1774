namespace Engine;

/// <summary>
/// The built-in resources: files in the "Resources" folder beside the executable, loaded by a path
/// without extension ("Scenes/Start", "UI/logo"). The extension picks the importer and the type asked
/// for picks what the file becomes; loaded assets are kept per file and type until unloaded.
/// </summary>
public static partial class Resources
{
    private static readonly Dictionary<CacheKey, EngineObject> Cache = new();
    // Which file a path and type found, so that a load of a cached asset touches no folder.
    private static readonly Dictionary<(string Path, Type Type), CacheKey> Found = new();
    private static string? _rootOverride;

    /// <summary>The folder resources are read from; tests point it at a folder of their own.</summary>
    internal static string RootFolder
    {
        get => _rootOverride ?? Path.Combine(AppContext.BaseDirectory, "Resources");
        set
        {
            _rootOverride = value;
            Cache.Clear();
            Found.Clear();
        }
    }

    /// <summary>The asset at <paramref name="path"/> as <typeparamref name="T"/>, or null when there is none.</summary>
    public static T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    /// <summary>The first asset at <paramref name="path"/> of any type, or null.</summary>
    public static EngineObject? Load(string path) => Load(path, typeof(EngineObject));

    /// <summary>The asset at <paramref name="path"/> as <paramref name="systemTypeInstance"/>, or null when there is none.</summary>
    public static EngineObject? Load(string path, Type systemTypeInstance)
    {
        ArgumentNullException.ThrowIfNull(systemTypeInstance);
        try
        {
            if (Found.TryGetValue((path, systemTypeInstance), out var known) && TryGetCached(known, systemTypeInstance, out var hit))
                return hit;
            if (!TryFind(path, systemTypeInstance, out var file, out var kind)) return null;
            var key = new CacheKey(file, kind, CanonicalType(kind, systemTypeInstance));
            Found[(path, systemTypeInstance)] = key;
            if (TryGetCached(key, systemTypeInstance, out var cached)) return cached;
            var prepared = AssetImporter.Prepare(file, kind, key.Type, Path.GetFileNameWithoutExtension(file));
            return prepared is null ? null : Complete(key, prepared, systemTypeInstance);
        }
        catch (Exception e)
        {
            // A loader never throws: the frame that asked keeps running.
            Debug.LogError($"Resources.Load(\"{path}\"): {e}");
            return null;
        }
    }

    /// <summary>Every asset of <typeparamref name="T"/> in the folder <paramref name="path"/> (not its sub-folders), by file name.</summary>
    public static T[] LoadAll<T>(string path) where T : EngineObject => LoadAll(path, typeof(T)).Cast<T>().ToArray();

    /// <summary>Every asset of <paramref name="systemTypeInstance"/> in the folder <paramref name="path"/> (not its sub-folders), by file name.</summary>
    public static EngineObject[] LoadAll(string path, Type systemTypeInstance)
    {
        var root = RootFolder;
        string? folder;
        if (string.IsNullOrEmpty(path)) folder = root;
        else if (ResourcePath.TrySplit(path, out var segments, out var error)) folder = ResourcePath.FindFolderPath(root, segments);
        else
        {
            Debug.LogError($"Resources.LoadAll(\"{path}\"): {error}");
            return Array.Empty<EngineObject>();
        }
        if (folder is null || !Directory.Exists(folder)) return Array.Empty<EngineObject>();
        var prefix = string.IsNullOrEmpty(path) ? "" : path.TrimEnd('/') + "/";
        var loaded = new List<EngineObject>();
        var names = Directory.EnumerateFiles(folder)
            .Where(f => !f.EndsWith(AssetImporter.SidecarSuffix, StringComparison.OrdinalIgnoreCase))
            .Select(Path.GetFileNameWithoutExtension).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal);
        foreach (var name in names)
            if (Load(prefix + name, systemTypeInstance) is { } asset) loaded.Add(asset);
        return loaded.ToArray();
    }

    /// <summary>Forgets a loaded asset so that the next load reads its file again. Scene objects cannot be unloaded this way.</summary>
    public static void UnloadAsset(EngineObject assetToUnload)
    {
        if (assetToUnload is GameObject or Component)
        {
            Debug.LogError("Resources.UnloadAsset takes assets only, not scene objects or components");
            return;
        }
        foreach (var key in Cache.Where(e => ReferenceEquals(e.Value, assetToUnload)).Select(e => e.Key).ToArray())
            Cache.Remove(key);
    }

    /// <summary>
    /// Drops every loaded asset that nothing outside the resources cache still holds, so its memory
    /// goes and the next load reads its file again. Templates stay loaded. Done when it returns.
    /// </summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        var held = LetGo();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        foreach (var (key, handle) in held)
            if (handle.TryGetTarget(out var asset) && asset != null) Cache[key] = asset;
        var operation = new AsyncOperation();
        operation.Complete();
        return operation;
    }

    // Kept out of line so that no local of this frame keeps an asset alive through the collection.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<(CacheKey, WeakReference<EngineObject>)> LetGo()
    {
        var held = new List<(CacheKey, WeakReference<EngineObject>)>(Cache.Count);
        var templates = new List<KeyValuePair<CacheKey, EngineObject>>();
        foreach (var entry in Cache)
        {
            if (entry.Key.Kind == ImportKind.Template) templates.Add(entry);
            else held.Add((entry.Key, new WeakReference<EngineObject>(entry.Value)));
        }
        Cache.Clear();
        foreach (var (key, template) in templates) Cache[key] = template;
        return held;
    }

    /// <summary>The scene document a scene path names ("Scenes/Start" → "Scenes/Start.json"), or null.</summary>
    internal static string? FindSceneFile(string path)
    {
        if (!ResourcePath.TrySplit(path, out var segments, out _)) return null;
        return ResourcePath.FindFiles(RootFolder, segments)
            .FirstOrDefault(f => string.Equals(Path.GetExtension(f), ".json", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Back to the default folder with nothing loaded.</summary>
    internal static void ResetForTests()
    {
        AsyncLoads.ResetForTests();
        AssetBundle.ResetForTests();
        SpriteAtlasManager.ResetForTests();
        _rootOverride = null;
        Cache.Clear();
        Found.Clear();
        TemplateLibrary.ResetForTests();
    }

    private static bool TryFind(string path, Type requested, out string file, out ImportKind kind)
    {
        file = "";
        kind = default;
        if (!ResourcePath.TrySplit(path, out var segments, out var error))
        {
            Debug.LogError($"Resources.Load(\"{path}\"): {error}");
            return false;
        }
        foreach (var candidate in ResourcePath.FindFiles(RootFolder, segments))
        {
            if (candidate.EndsWith(AssetImporter.SidecarSuffix, StringComparison.OrdinalIgnoreCase)) continue;
            if (AssetImporter.KindFor(Path.GetExtension(candidate), requested) is not { } found) continue;
            file = candidate;
            kind = found;
            return true;
        }
        return false;
    }

    private static bool TryGetCached(CacheKey key, Type requested, out EngineObject? asset)
    {
        asset = null;
        if (!Cache.TryGetValue(key, out var cached)) return false;
        // A destroyed asset is read again, as if it had been unloaded.
        if (cached == null)
        {
            Cache.Remove(key);
            return false;
        }
        asset = Shape(cached, requested);
        return true;
    }

    private static EngineObject? Complete(CacheKey key, PreparedAsset prepared, Type requested)
    {
        var asset = prepared.Finish(SharedTexture);
        if (asset is null) return null;
        Cache[key] = asset;
        return Shape(asset, requested);
    }

    // An image loaded as a texture and as a sprite shares one texture.
    private static Texture2D SharedTexture(PreparedAsset prepared)
    {
        var key = new CacheKey(prepared.Source, ImportKind.Texture, typeof(Texture2D));
        if (Cache.TryGetValue(key, out var cached) && cached != null) return (Texture2D)cached;
        var texture = prepared.MakeTexture();
        Cache[key] = texture;
        return texture;
    }

    // A template asked for as a component gives that component of the template's top object.
    internal static EngineObject? Shape(EngineObject asset, Type requested)
    {
        if (asset is GameObject template && typeof(Component).IsAssignableFrom(requested))
            return template.GetComponent(requested);
        return requested.IsInstanceOfType(asset) ? asset : null;
    }

    internal static Type CanonicalType(ImportKind kind, Type requested) => kind switch
    {
        ImportKind.Texture => typeof(Texture2D),
        ImportKind.Sprite => typeof(Sprite),
        ImportKind.Text => typeof(TextAsset),
        ImportKind.Audio => typeof(AudioClip),
        ImportKind.Template => typeof(GameObject),
        ImportKind.Atlas => typeof(SpriteAtlas),
        ImportKind.Material => typeof(Material),
        ImportKind.Manifest => typeof(AssetBundleManifest),
        _ => requested,
    };

    internal readonly record struct CacheKey(string File, ImportKind Kind, Type Type);
}
