namespace Framework;

/// <summary>
/// On a field: the decoders and writers store it, under <see cref="Key"/> or the field's name.
/// On a class: the class is stored as a nested node.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class)]
public class CNodeAttribute : Attribute
{
    public string Key;

    public CNodeAttribute()
    {
        Key = "";
    }

    public CNodeAttribute(string key)
    {
        Key = key ?? "";
    }
}
