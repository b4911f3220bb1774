namespace Framework;

/// <summary>Names of the decoders of the serialisation registry.</summary>
public static class HSerializationType
{
    /// <summary>The XML decoder.</summary>
    public const string XML = "xml";

    /// <summary>The JSON decoder.</summary>
    public const string Json = "json";
}
