using Engine;

namespace Framework;

/// <summary>The same table list on the plain settings-asset base; nothing in the program loads it.</summary>
public class ConfigSettingSO1 : SettingsAsset
{
    public List<DCSettingItem> dataCollectionItems = new();
}
