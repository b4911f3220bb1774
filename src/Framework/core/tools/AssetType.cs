namespace Framework;

/// <summary>Where Lua means to load assets from: asset bundles or the built-in resources.</summary>
public enum AssetType
{
    eAssetbundle = 0,
    eResources = 1,
}
