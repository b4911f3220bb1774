namespace Framework;

/// <summary>Marks a field the server reads; with <c>ServerOnly</c> the client's generic form leaves it out.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class CServerAttribute : Attribute
{
    public bool ServerOnly;

    public CServerAttribute(bool ServerOnly)
    {
        this.ServerOnly = ServerOnly;
    }
}
