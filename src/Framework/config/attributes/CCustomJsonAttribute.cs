namespace Framework;

/// <summary>
/// Names public static functions of the class that write or read the class or field themselves,
/// for the listed serialisation methods.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field, AllowMultiple = true)]
public class CCustomJsonAttribute : Attribute
{
    public string SerializeFunc;
    public string DeserializeFunc;
    public HashSet<string> SerializationMethod;

    public CCustomJsonAttribute(string SerializeFunc, string DeserializeFunc, params string[] methods)
    {
        this.SerializeFunc = SerializeFunc ?? "";
        this.DeserializeFunc = DeserializeFunc ?? "";
        SerializationMethod = new HashSet<string>(methods ?? Array.Empty<string>());
    }
}
