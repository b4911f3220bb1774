namespace Framework;

/// <summary>
/// The 16-byte TEA key of enciphered "Client" table files, shared by the writer and the reader.
/// A build setting: change it here for a build, keep it out of logs and messages.
/// </summary>
internal static class TableKeySetting
{
    private static readonly byte[] Key = "TavrinTableKey16"u8.ToArray();

    /// <summary>A copy of the key, so no caller can change the build's value.</summary>
    public static byte[] Copy() => (byte[])Key.Clone();
}
