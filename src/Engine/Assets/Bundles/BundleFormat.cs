// Compiled into the engine, which reads bundles, and into the content builder, which writes them, so the
// two cannot drift apart. Inside the builder it stays internal: the builder's users see the engine's.
namespace Engine;

/// <summary>The names that bundle files, their manifest and the resource paths they carry agree on.</summary>
#if CONTENT_BUILDER
internal
#else
public
#endif
static class BundleFormat
{
    /// <summary>The extension every bundle file name ends in (it is not an image).</summary>
    public const string Extension = ".png";

    /// <summary>The file name of the manifest bundle, beside the other bundles; it has no extension.</summary>
    public const string ManifestBundle = "StreamingAssets";

    /// <summary>The asset of the manifest bundle that lists every bundle with its hash and dependencies.</summary>
    public const string ManifestAsset = "AssetBundleManifest";

    /// <summary>The archive entry of a bundle that lists its assets, scenes and direct dependencies.</summary>
    public const string IndexEntry = "index.json";

    /// <summary>What every resource bundle's name starts with, before its lower-case folder path.</summary>
    public const string ResourcesPrefix = "resources/";

    /// <summary>What every scene bundle's name starts with, before its lower-case scene path.</summary>
    public const string ScenesPrefix = "resources/scene/";
}
