using Engine;

namespace Framework;

/// <summary>
/// What the resource manager reads bundle files through: the engine's asset bundles in the game, or a
/// stand-in in tests. Paths are full paths of files in the data folder, already checked to stay inside it.
/// </summary>
internal interface IBundleSource
{
    /// <summary>Reads the bundle file now; null when it is missing or damaged (the source logs why).</summary>
    AssetBundle? Load(string path);

    /// <summary>Starts reading the bundle file; the request holds the bundle, or none, once it is done.</summary>
    AssetBundleCreateRequest LoadAsync(string path);
}
