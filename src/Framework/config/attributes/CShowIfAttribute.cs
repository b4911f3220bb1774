namespace Framework;

/// <summary>Shows a field only while another field holds one of the given values.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public class CShowIfAttribute : Attribute
{
    public string field;
    public object[] showValue;

    public CShowIfAttribute(string field, bool value)
    {
        this.field = field;
        showValue = new object[] { value };
    }

    public CShowIfAttribute(string field, params object[] values)
    {
        this.field = field;
        showValue = values ?? Array.Empty<object>();
    }
}
