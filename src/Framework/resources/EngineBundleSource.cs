using Engine;

namespace Framework;

/// <summary>Bundle files read by the engine's own asset-bundle loader.</summary>
internal sealed class EngineBundleSource : IBundleSource
{
    public static readonly EngineBundleSource Instance = new();

    private EngineBundleSource()
    {
    }

    public AssetBundle? Load(string path) => AssetBundle.LoadFromFile(path);

    public AssetBundleCreateRequest LoadAsync(string path) => AssetBundle.LoadFromFileAsync(path);
}
