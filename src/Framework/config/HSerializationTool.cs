namespace Framework;

/// <summary>
/// The serialisation registry: routes reads and writes of table texts to a decoder by its name ("json", "xml").
/// </summary>
public static class HSerializationTool
{
    private static readonly object registryLock = new();
    private static Dictionary<string, DataDecoderBase>? m_DecoderInstance;

    /// <summary>The decoders by name, built once on first use from every concrete decoder class.</summary>
    public static Dictionary<string, DataDecoderBase> decoderInstance
    {
        get
        {
            // Built under a lock: the first read may come from a worker thread.
            lock (registryLock)
            {
                if (m_DecoderInstance != null) return m_DecoderInstance;
                var map = new Dictionary<string, DataDecoderBase>();
                foreach (var type in typeof(DataDecoderBase).Assembly.GetTypes())
                {
                    if (type.IsAbstract || !typeof(DataDecoderBase).IsAssignableFrom(type)) continue;
                    var decoder = (DataDecoderBase)Activator.CreateInstance(type)!;
                    map.TryAdd(decoder.DataDecoderName, decoder);
                }
                return m_DecoderInstance = map;
            }
        }
    }

    /// <summary>The decoder named <paramref name="serializationType"/>, or null.</summary>
    public static DataDecoderBase? GetDataDecoder(string serializationType) =>
        decoderInstance.GetValueOrDefault(serializationType);

    /// <summary>The first record of <paramref name="text"/> decoded as <paramref name="type"/> by the named decoder.</summary>
    public static object? DeSerialize(string text, Type type, string serializationType, bool hasID, string key)
    {
        var decoder = GetDataDecoder(serializationType) ?? throw new ArgumentException("没有该解码器:" + serializationType);
        return decoder.DeSerialize_Old(text, type, hasID, key);
    }

    /// <summary><see cref="DeSerialize"/> as <typeparamref name="T"/>; null when the result is not a <typeparamref name="T"/>.</summary>
    public static T? DeSerialize<T>(string text, string serializationType, bool hasID, string key) where T : class =>
        DeSerialize(text, typeof(T), serializationType, hasID, key) as T;
}
