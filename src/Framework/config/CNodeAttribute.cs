namespace Framework;

/// <summary>
/// On a field: the decoders and writers store it, under <see cref="Key"/> or the field's name when the key
/// is empty. On a class: the class is a nested record (stored as a node of its own).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class, Inherited = true)]
public class CNodeAttribute : Attribute
{
    /// <summary>The key the field is stored under; empty for the field's name.</summary>
    public string Key = "";

    /// <summary>Stored under the field's name.</summary>
    public CNodeAttribute() { }

    /// <summary>Stored under <paramref name="key"/>.</summary>
    public CNodeAttribute(string key) => Key = key ?? "";
}
