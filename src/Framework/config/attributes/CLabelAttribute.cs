namespace Framework;

/// <summary>Marks a field as a labelled, configurable value: only labelled fields become dynamic parameters.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class CLabelAttribute : Attribute
{
    public string FieldName;
    public string Description;

    public CLabelAttribute()
    {
        FieldName = "";
        Description = "";
    }

    public CLabelAttribute(string FieldName, string Description = "")
    {
        this.FieldName = FieldName ?? "";
        this.Description = Description ?? "";
    }

    /// <summary>The display name: the label's text, or <paramref name="defaultName"/> when it has none or English is asked for.</summary>
    public string GetFieldName(string defaultName, bool en)
    {
        return string.IsNullOrEmpty(FieldName) || en ? defaultName : FieldName;
    }
}
