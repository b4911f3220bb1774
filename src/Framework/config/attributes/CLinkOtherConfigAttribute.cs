using Engine;

namespace Framework;

/// <summary>Marks a field whose value is the ID of a record in one of the named tables.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class CLinkOtherConfigAttribute : PropertyAttribute
{
    public string[] linkKeyArray;

    public CLinkOtherConfigAttribute(string key)
    {
        linkKeyArray = new[] { key };
    }

    public CLinkOtherConfigAttribute(string[] keys)
    {
        linkKeyArray = keys ?? Array.Empty<string>();
    }
}
