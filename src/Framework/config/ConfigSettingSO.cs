using Engine;

namespace Framework;

/// <summary>The table settings asset ("Setting/ConfigSetting"): one row per table.</summary>
public class ConfigSettingSO : SettingsAsset
{
    public List<DCSettingItem> dataCollectionItems = new();
}
