namespace Framework;

/// <summary>
/// Marks a method of a logic module as the handler of the message of that name. The identifier is taken
/// when the attribute is read, so it follows the order in which names are first asked for.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = true)]
public sealed class NHandleAttribute : Attribute
{
    /// <summary>The identifier of the message the marked method handles.</summary>
    public uint Notification { get; }

    public NHandleAttribute(string notificationName) => Notification = MsgManager.GetMsg(notificationName);
}
