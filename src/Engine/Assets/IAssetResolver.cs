namespace Engine;

/// <summary>Where the {"asset": "path"} values of a document are loaded from: the built-in resources, or a bundle and the bundles loaded beside it.</summary>
internal interface IAssetResolver
{
    /// <summary>The asset at the resource path as the type, or null.</summary>
    EngineObject? Load(string path, Type type);
}

/// <summary>Resolves asset paths from the built-in resources.</summary>
internal sealed class ResourcesResolver : IAssetResolver
{
    public static readonly ResourcesResolver Instance = new();

    public EngineObject? Load(string path, Type type) => Resources.Load(path, type);
}
