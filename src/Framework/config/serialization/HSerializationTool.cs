using System.Collections;
using System.Globalization;
using Engine;

namespace Framework;

/// <summary>
/// Routes every table read and write to a decoder by name ("json", "xml") or to a custom loader
/// registered for a record class, and spells values in their table text forms.
/// </summary>
public static class HSerializationTool
{
    private static readonly object RegistryGate = new();
    private static Dictionary<string, DataDecoderBase>? m_DecoderInstance;

    /// <summary>Custom loaders by record class.</summary>
    public static Dictionary<Type, CustomTypeLoader> loaderDic = new();

    /// <summary>Whether reads run as the game (the "Client" road) rather than in the authors' editor.</summary>
    public static volatile bool playing;

    public static float sliceMilliSeconds = 20;

    /// <summary>The decoders by name, built once on first use (possibly on a table-reading worker).</summary>
    public static Dictionary<string, DataDecoderBase> decoderInstance
    {
        get
        {
            var registry = Volatile.Read(ref m_DecoderInstance);
            if (registry != null) return registry;
            lock (RegistryGate)
            {
                if (m_DecoderInstance != null) return m_DecoderInstance;
                registry = new Dictionary<string, DataDecoderBase>();
                foreach (var decoder in GameTools.GetAssignableTypeInstance<DataDecoderBase>(typeof(DataDecoderBase).Assembly, null))
                    registry.TryAdd(decoder.DataDecoderName, decoder);
                Volatile.Write(ref m_DecoderInstance, registry);
                return registry;
            }
        }
    }

    /// <summary>Registers a custom loader for its record class; a second loader for the same class fails.</summary>
    public static void AddCustomTypeLoader(CustomTypeLoader loader)
    {
        lock (RegistryGate) loaderDic.Add(loader.CustomType, loader);
    }

    /// <summary>The decoder of that name, or null.</summary>
    public static DataDecoderBase? GetDataDecoder(string serializationType) =>
        decoderInstance.TryGetValue(serializationType, out var decoder) ? decoder : null;

    /// <summary>A new instance of <paramref name="type"/> holding the decoder's defaults.</summary>
    public static object? GetDefaultDataObject(Type type) => Decoder(HSerializationType.Json).GetDefaultDataObject(type);

    public static T GetDefaultDataObject<T>() => Decoder(HSerializationType.Json).GetDefaultDataObject<T>();

    /// <summary>Every row of a table text keyed by ID, through the game's or the editor's road.</summary>
    public static Dictionary<int, T> DeserializationSync<T>(string text, List<int>? idList, string configSerializetionType, string serializationMethod)
    {
        var decoder = Decoder(configSerializetionType);
        if (playing) return decoder.Deserialization_New<T>(text, idList, serializationMethod);
        if (LoaderFor<T>(configSerializetionType) is { } loader) return loader.LoadDataSync(text, idList, serializationMethod);
        return decoder.DeserializationSync_Old<T>(text, idList, serializationMethod);
    }

    /// <summary>Reads a table on the calling (worker) thread and hands the map to the callback there.</summary>
    public static void Deserialization_Thread<T>(string text, List<int>? idArray, H_Action<Dictionary<int, T>>? callBack, string configSerializetionType, string serializationMethod)
    {
        var map = DeserializationSync<T>(text, idArray, configSerializetionType, serializationMethod);
        callBack?.Invoke(map);
    }

    /// <summary>Reads a table as sliced routines: a custom loader's, or the decoder's parse-then-decode road.</summary>
    public static IEnumerator DeserializationAsync<T>(string text, List<int>? idArray, H_Action<Dictionary<int, T>>? callBack, string configSerializetionType, string serializationMethod)
    {
        if (LoaderFor<T>(configSerializetionType) is { } loader)
        {
            yield return GameTools.StartSliceCoroutine(loader.LoadDataAsync(text, idArray, serializationMethod, callBack));
            yield break;
        }
        yield return GameTools.StartSliceCoroutine(Decoder(configSerializetionType).DeserializationAsync_Old(text, idArray, callBack, serializationMethod));
    }

    public static List<object?>? DeserializationToArray(string text, Type type, string configSerializetionType, bool hasID) =>
        Decoder(configSerializetionType).DeserializationToArray_Old<object?>(text, type, hasID);

    public static List<T>? DeserializationToArray<T>(string text, Type type, string configSerializetionType, bool hasID) =>
        Decoder(configSerializetionType).DeserializationToArray_Old<T>(text, type, hasID);

    public static object? DeSerialize(string text, Type type, string configSerializetionType, bool hasID, string key) =>
        Decoder(configSerializetionType).DeSerialize_Old(text, type, hasID, key);

    public static T? DeSerialize<T>(string text, string configSerializetionType, bool hasID, string key) =>
        DeSerialize(text, typeof(T), configSerializetionType, hasID, key) is T typed ? typed : default;

    /// <summary>The text of one record in a decoder's form and method.</summary>
    public static string Serialize(object data, string configSerializetionType, string serializationMethod) =>
        Serialize(new List<object> { data }, configSerializetionType, serializationMethod);

    /// <summary>The text of a table in a decoder's form and method; empty for an unknown decoder or method.</summary>
    public static string Serialize(List<object> dataList, string configSerializetionType, string serializationMethod)
    {
        var decoder = GetDataDecoder(configSerializetionType);
        return decoder == null ? "" : decoder.Serialize(dataList, serializationMethod);
    }

    /// <summary>The text form of a value: vectors "(x, y, z)" with at most 5 significant digits, colours "(r,g,b,a)".</summary>
    public static string GetValueString(object value)
    {
        switch (value)
        {
            case null:
                throw new ArgumentNullException(nameof(value));
            case Vector2 v:
                return "(" + G5(v.x) + ", " + G5(v.y) + ")";
            case Vector3 v:
                return "(" + G5(v.x) + ", " + G5(v.y) + ", " + G5(v.z) + ")";
            case Vector4 v:
                return "(" + G5(v.x) + ", " + G5(v.y) + ", " + G5(v.z) + ", " + G5(v.w) + ")";
            case Color c:
                return string.Format(CultureInfo.InvariantCulture, "({0},{1},{2},{3})", c.r, c.g, c.b, c.a);
            default:
                return Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        }
    }

    private static string G5(float f) => f.ToString("G5", CultureInfo.InvariantCulture);

    private static DataDecoderBase Decoder(string name) =>
        GetDataDecoder(name) ?? throw new ArgumentException("没有这个名字的解码器:" + name);

    private static CustomTypeLoader<T>? LoaderFor<T>(string decoderName)
    {
        lock (RegistryGate)
            return loaderDic.TryGetValue(typeof(T), out var loader) && loader.SerializetionType == decoderName ? loader as CustomTypeLoader<T> : null;
    }

    /// <summary>Back to the state at start; tests call this to stay independent.</summary>
    internal static void ResetForTests()
    {
        lock (RegistryGate)
        {
            loaderDic = new Dictionary<Type, CustomTypeLoader>();
            playing = false;
            sliceMilliSeconds = 20;
        }
    }
}
