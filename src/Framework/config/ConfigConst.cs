namespace Framework;

/// <summary>The decoder of table files and the two build switches of "Client" table files.</summary>
public static class ConfigConst
{
    public const string serializationType = "json";

    /// <summary>"Client" table files are LZ4-compressed (with the length footer).</summary>
    public static bool UseCompress = false;

    /// <summary>"Client" table files are TEA-enciphered with the table key.</summary>
    public static bool UseEncry = false;
}
