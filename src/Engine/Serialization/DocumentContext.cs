namespace Engine;

/// <summary>What reading field values needs from its surroundings: warnings, references and assets.</summary>
internal abstract class DocumentContext
{
    /// <summary>Where asset paths are loaded from.</summary>
    public IAssetResolver Assets { get; init; } = ResourcesResolver.Instance;

    /// <summary>The file or source the values come from, as messages name it.</summary>
    public abstract string Source { get; }

    /// <summary>Logs a warning placed at a node.</summary>
    public abstract void Warn(string message, DocumentNode at);

    /// <summary>An object named by a {"ref": ...} value, or null (warned) when nothing answers to it.</summary>
    public abstract EngineObject? ResolveReference(string reference, Type wanted, DocumentNode at);

    /// <summary>An asset named by an {"asset": ...} value, or null (warned) when it cannot be loaded.</summary>
    public virtual EngineObject? ResolveAsset(string path, Type assetType, DocumentNode at)
    {
        var asset = Assets.Load(path, assetType);
        if (asset is null) Warn($"asset \"{path}\" of type {assetType.Name} was not found", at);
        return asset;
    }
}
