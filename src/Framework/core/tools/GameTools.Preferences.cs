using Engine;

namespace Framework;

// Shortcuts to the engine's stored preferences, for Lua.
public static partial class GameTools
{
    /// <summary>The stored float under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue) => PlayerPrefs.GetFloat(key, defaultValue);

    /// <summary>The stored int under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue) => PlayerPrefs.GetInt(key, defaultValue);

    /// <summary>The stored text under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue) => PlayerPrefs.GetString(key, defaultValue);

    /// <summary>Stores a float under <paramref name="key"/>.</summary>
    public static void SetFloat(string key, float value) => PlayerPrefs.SetFloat(key, value);

    /// <summary>Stores an int under <paramref name="key"/>.</summary>
    public static void SetInt(string key, int value) => PlayerPrefs.SetInt(key, value);

    /// <summary>Stores a text under <paramref name="key"/>.</summary>
    public static void SetString(string key, string value) => PlayerPrefs.SetString(key, value);
}
