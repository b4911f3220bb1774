/*
 * Answers scene requests by searching the currently loaded bundles on every call. No result is
 * kept between calls, so a scene that HasScene found can be gone when BuildScene searches again,
 * which then logs an error and leaves the scene untouched.
 */
using Engine.SceneManagement;

namespace Engine;

/// <summary>Scenes of the loaded scene bundles, by scene name or path, without regard to case.</summary>
internal sealed class BundleSceneSource : ISceneSource
{
    public bool HasScene(string path) => Find(path).Bundle is not null;

    public void BuildScene(string path, Scene scene)
    {
        var (bundle, item) = Find(path);
        if (bundle is null || item is null)
        {
            Debug.LogError($"Scene '{path}': its bundle is no longer loaded.");
            return;
        }
        bundle.BuildScene(item);
    }

    private static (AssetBundle? Bundle, BundleItem? Item) Find(string path)
    {
        // The first bundle that has the scene wins, so enumeration order decides between
        // duplicates.
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles())
            if (bundle.FindScene(path) is { } item) return (bundle, item);
        return (null, null);
    }
}
