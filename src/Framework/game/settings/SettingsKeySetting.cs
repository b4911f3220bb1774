namespace Framework;

/// <summary>
/// The 16-byte TEA key of the saved-settings files, shared by saving and loading. A build setting: change it
/// here for a build (files saved under another key then read as damaged), keep it out of logs and messages.
/// </summary>
internal static class SettingsKeySetting
{
    private static readonly byte[] Key = "TavrinSettings16"u8.ToArray();

    /// <summary>A copy of the key, so no caller can change the build's value.</summary>
    public static byte[] Copy() => (byte[])Key.Clone();
}
