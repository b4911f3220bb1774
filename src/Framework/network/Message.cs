namespace Framework;

/// <summary>A decoded server message: a response to a request or a push.</summary>
public sealed class Message
{
    /// <summary>Response or push (requests and notifications only go out).</summary>
    public MessageType type;

    /// <summary>The message's route.</summary>
    public int route;

    /// <summary>The request identifier of a response; 0 for a push.</summary>
    public int id;

    /// <summary>The message body, a Protocol Buffers encoding made by the server.</summary>
    public byte[] rawData;

    /// <summary>An empty push message.</summary>
    public Message()
    {
        type = MessageType.MSG_PUSH;
        rawData = Array.Empty<byte>();
    }

    /// <summary>A message of the given parts.</summary>
    public Message(MessageType type, int id, int route, byte[] rawData)
    {
        this.type = type;
        this.id = id;
        this.route = route;
        this.rawData = rawData ?? Array.Empty<byte>();
    }
}
