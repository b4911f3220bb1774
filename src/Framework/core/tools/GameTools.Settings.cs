namespace Framework;

public static partial class GameTools
{
    /// <summary>Offered to Lua; the framework itself does not read it.</summary>
    public static AssetType assetType = AssetType.eResources;

    static partial void ResetUtilitiesForTests()
    {
        assetType = AssetType.eResources;
        randomSource = new Random();
        stopwatchPool.m_objectStack.Clear();
        instanceLayer.Clear();
    }
}
