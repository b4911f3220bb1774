namespace Framework;

/// <summary>The kind of asset that a linked path names.</summary>
public enum CAssetLinkType
{
    ePrefab = 0,
    eAudioClip = 1,
    eSprite = 2,
    eTexture = 3,
    eMaterial = 4,
    eScriptableObject = 5,
    eObject = 6,
}
