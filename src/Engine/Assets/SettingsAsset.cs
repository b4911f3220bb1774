namespace Engine;

/// <summary>
/// Base of settings assets: a data object saved as a JSON document of its serialised fields
/// ({"field": value, ...}) and loaded by the type the caller asks for.
/// </summary>
public abstract class SettingsAsset : ScriptableObject
{
}
