namespace Framework;

/// <summary>The names of the table decoders.</summary>
public static class HSerializationType
{
    public const string XML = "xml";
    public const string Json = "json";
}
