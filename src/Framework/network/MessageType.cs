namespace Framework;

/// <summary>First byte of a message inside a data package.</summary>
public enum MessageType
{
    MSG_REQUEST = 0,
    MSG_NOTIFY = 1,
    MSG_RESPONSE = 2,
    MSG_PUSH = 3,
}
