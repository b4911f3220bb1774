namespace Framework;

/// <summary>Help text the table editor shows for a record class.</summary>
[AttributeUsage(AttributeTargets.Class)]
public class CHelpBoxAttribute : Attribute
{
    public string Help;

    public CHelpBoxAttribute(string Help) => this.Help = Help;
}
