using Engine;

namespace Framework;

/// <summary>
/// Where one request goes, worked out once at its entry from the caller's path, <c>isPrefab</c> and the rules
/// of its form, so no later step reshapes the path again. Every form looks the cache up under the caller's
/// path; it stores under the stripped path (typed synchronous form in built-in mode), the caller's path
/// (bundle mode, template form) or the lower-cased path (asynchronous form in bundle mode). In bundle mode
/// the address holds the bundle's checked file name and the asset's name; in built-in mode the path the
/// built-in resources are asked for.
/// </summary>
internal readonly struct ResourceAddress
{
    private const string Extension = BundleFormat.Extension;
    private const string Prefix = BundleFormat.ResourcesPrefix;

    // The bundle of a folder-less path: "resources/" + the path without its only segment.
    private static readonly string PrefixFolder = Prefix[..^1];

    private readonly bool _extensionAdded;

    private ResourceAddress(string lookupKey, string storeKey, string builtInPath)
    {
        LookupKey = lookupKey;
        StoreKey = storeKey;
        BuiltInPath = builtInPath;
        BundleFile = "";
        AssetName = "";
    }

    private ResourceAddress(string lookupKey, string storeKey, string bundleFile, bool extensionAdded, string assetName)
    {
        LookupKey = lookupKey;
        StoreKey = storeKey;
        BuiltInPath = "";
        InBundle = true;
        BundleFile = bundleFile;
        _extensionAdded = extensionAdded;
        AssetName = assetName;
        IsSafe = IsSafeBundleFile(bundleFile);
    }

    /// <summary>The key the cache was asked for: the caller's path, as given.</summary>
    public string LookupKey { get; }

    /// <summary>The key a loaded asset is stored under.</summary>
    public string StoreKey { get; }

    /// <summary>True when the asset comes from a bundle file, false when from the built-in resources.</summary>
    public bool InBundle { get; }

    /// <summary>The path the built-in resources are asked for (built-in mode).</summary>
    public string BuiltInPath { get; }

    /// <summary>The bundle's file name in the data folder, ending in ".png" (bundle mode).</summary>
    public string BundleFile { get; }

    /// <summary>True when <see cref="BundleFile"/> stays inside the data folder.</summary>
    public bool IsSafe { get; }

    /// <summary>The asset's name inside the bundle.</summary>
    public string AssetName { get; }

    /// <summary>The bundle's name before its extension was added, as the error lines name it.</summary>
    public string BundleName => _extensionAdded ? BundleFile[..^Extension.Length] : BundleFile;

    /// <summary>The full path of the bundle file; formed only when the file is read.</summary>
    public string FilePath => FilePathOf(BundleFile);

    /// <summary>
    /// The typed synchronous form: a bundle when bundle mode is on and the engine is playing, else the
    /// built-in resources with every "resources/" and then every "Resources/" removed (stored stripped).
    /// </summary>
    public static ResourceAddress ForTyped(string path, bool isPrefab)
    {
        if (ResourceConst.ResourceBundleMode && Application.isPlaying) return Bundled(path, path, path, isPrefab);
        var stripped = path.Replace("resources/", "").Replace("Resources/", "");
        return new ResourceAddress(path, stripped, stripped);
    }

    /// <summary>The template form: bundle mode alone decides; built-in loads take the caller's path unchanged.</summary>
    public static ResourceAddress ForTemplate(string path, bool isPrefab) =>
        ResourceConst.ResourceBundleMode ? Bundled(path, path, path, isPrefab) : new ResourceAddress(path, path, path);

    /// <summary>
    /// The asynchronous form: in bundle mode the whole path is lower-cased first, so the asset name is lower
    /// case too and the asset is stored under the lower-cased path; built-in loads take the caller's path.
    /// </summary>
    public static ResourceAddress ForAsync(string path, bool isPrefab)
    {
        if (!ResourceConst.ResourceBundleMode) return new ResourceAddress(path, path, path);
        var lower = path.ToLowerInvariant();
        return Bundled(path, lower, lower, isPrefab);
    }

    /// <summary>A path in bundle mode, as the synchronous forms split it: only the bundle name is lower-cased.</summary>
    public static ResourceAddress InBundleMode(string path, bool isPrefab) => Bundled(path, path, path, isPrefab);

    /// <summary>A bundle named by the caller, with ".png" added unless it has it; the name is not otherwise changed.</summary>
    public static ResourceAddress OfBundle(string bundleName, string assetName = "")
    {
        var added = !bundleName.EndsWith(Extension, StringComparison.Ordinal);
        return new ResourceAddress("", "", added ? bundleName + Extension : bundleName, added, assetName);
    }

    /// <summary>The full path of a bundle file in the data folder.</summary>
    public static string FilePathOf(string bundleFile) => ResourceConst.DataPath + bundleFile;

    /// <summary>
    /// Whether a bundle file name stays inside the data folder: relative, "/"-separated, with no empty, "." or
    /// ".." segment and no backslash. A script or table that names "../" or a rooted path gets nothing.
    /// </summary>
    public static bool IsSafeBundleFile(string name)
    {
        if (name.Length == 0 || Path.IsPathRooted(name) || name.Contains('\\')) return false;
        var rest = name.AsSpan();
        while (true)
        {
            var cut = rest.IndexOf('/');
            var segment = cut < 0 ? rest : rest[..cut];
            if (segment.IsEmpty || segment is "." or "..") return false;
            if (cut < 0) return true;
            rest = rest[(cut + 1)..];
        }
    }

    // The asset is the last segment. The bundle is "resources/" + the path (unless the path already starts
    // with it), without its last segment unless each template has a bundle of its own, lower-cased, with
    // ".png" added unless it ends in it; the file name is made in one piece.
    private static ResourceAddress Bundled(string lookupKey, string storeKey, string path, bool isPrefab)
    {
        var slash = path.LastIndexOf('/');
        var asset = slash < 0 ? path : path[(slash + 1)..];
        var head = path.StartsWith(Prefix, StringComparison.Ordinal) ? "" : !isPrefab && slash < 0 ? PrefixFolder : Prefix;
        var body = isPrefab ? path.AsSpan() : slash < 0 ? ReadOnlySpan<char>.Empty : path.AsSpan(0, slash);
        var added = !(body.IsEmpty ? head.AsSpan() : body).EndsWith(Extension, StringComparison.OrdinalIgnoreCase);
        var length = head.Length + body.Length + (added ? Extension.Length : 0);
        var file = string.Create(length, (head, path, body.Length, added), static (span, s) =>
        {
            s.head.AsSpan().CopyTo(span);
            s.path.AsSpan(0, s.Length).ToLowerInvariant(span[s.head.Length..]);
            if (s.added) Extension.AsSpan().CopyTo(span[^Extension.Length..]);
        });
        return new ResourceAddress(lookupKey, storeKey, file, added, asset);
    }
}
