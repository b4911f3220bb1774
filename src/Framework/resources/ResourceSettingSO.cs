using Engine;

namespace Framework;

/// <summary>The settings asset of the common resource settings ("Setting/DefaultResourceSetting").</summary>
public class ResourceSettingSO : SettingsAsset
{
    /// <summary>The settings as JSON text: an array whose first element is the record. This is what the runtime reads.</summary>
    public string jsonData = "[{}]";

    /// <summary>The same settings as an object, kept with the asset; the runtime does not read it.</summary>
    public ResourceData resourceData = new();

    /// <summary>A new record decoded from <see cref="jsonData"/>; null when the array is empty.</summary>
    public ResourceData? GetResourceData() =>
        HSerializationTool.DeSerialize<ResourceData>(jsonData, HSerializationType.Json, true, "item");
}
