namespace Framework;

/// <summary>Hides a field while another field holds one of the given values.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public class CHideIfAttribute : Attribute
{
    public string field;
    public object[] hideValue;

    public CHideIfAttribute(string field, bool value)
    {
        this.field = field;
        hideValue = new object[] { value };
    }

    public CHideIfAttribute(string field, params object[] values)
    {
        this.field = field;
        hideValue = values ?? Array.Empty<object>();
    }
}
