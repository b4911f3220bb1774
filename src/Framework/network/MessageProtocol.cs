using System.Buffers.Binary;
using Google.Protobuf;

namespace Framework;

/// <summary>
/// Encodes requests and notifications and decodes responses and pushes, the messages carried in data packages.
/// A request is 0, identifier, route, body; a notification 1, route, body; a response 2, identifier, route,
/// body; a push 3, route, body. Integers are 32-bit little-endian.
/// </summary>
public sealed class MessageProtocol
{
    internal const int RequestHeadLength = 9;
    internal const int NotifyHeadLength = 5;

    /// <summary>A notification of a message: <c>encode(route, 0, msg)</c>.</summary>
    public byte[] encode(int route, IMessage msg) => encode(route, 0, msg);

    /// <summary>A request when <paramref name="id"/> is 1 or more, else a notification, around the message's encoding.</summary>
    public byte[] encode(int route, int id, IMessage msg)
    {
        ArgumentNullException.ThrowIfNull(msg);
        var head = HeadLength(id);
        var bytes = new byte[head + msg.CalculateSize()];
        WriteHead(bytes, route, id);
        msg.WriteTo(bytes.AsSpan(head));
        return bytes;
    }

    /// <summary>The response or push in a data package's body, or none for another type or a body too short for its type.</summary>
    public Message? decode(byte[] buffer) => Decode(buffer, out _);

    internal static int HeadLength(int id) => id >= 1 ? RequestHeadLength : NotifyHeadLength;

    internal static void WriteHead(Span<byte> destination, int route, int id)
    {
        if (id >= 1)
        {
            destination[0] = (byte)MessageType.MSG_REQUEST;
            BinaryPrimitives.WriteInt32LittleEndian(destination.Slice(1, 4), id);
            BinaryPrimitives.WriteInt32LittleEndian(destination.Slice(5, 4), route);
        }
        else
        {
            destination[0] = (byte)MessageType.MSG_NOTIFY;
            BinaryPrimitives.WriteInt32LittleEndian(destination.Slice(1, 4), route);
        }
    }

    // A server may send a body shorter than its type's head; that is reported instead of read past.
    internal static Message? Decode(ReadOnlySpan<byte> buffer, out bool tooShort)
    {
        tooShort = false;
        if (buffer.Length == 0)
        {
            tooShort = true;
            return null;
        }
        switch ((MessageType)buffer[0])
        {
            case MessageType.MSG_PUSH:
                if (buffer.Length < NotifyHeadLength)
                {
                    tooShort = true;
                    return null;
                }
                return new Message(MessageType.MSG_PUSH, 0,
                    BinaryPrimitives.ReadInt32LittleEndian(buffer.Slice(1, 4)),
                    buffer.Slice(NotifyHeadLength).ToArray());
            case MessageType.MSG_RESPONSE:
                if (buffer.Length < RequestHeadLength)
                {
                    tooShort = true;
                    return null;
                }
                return new Message(MessageType.MSG_RESPONSE,
                    BinaryPrimitives.ReadInt32LittleEndian(buffer.Slice(1, 4)),
                    BinaryPrimitives.ReadInt32LittleEndian(buffer.Slice(5, 4)),
                    buffer.Slice(RequestHeadLength).ToArray());
            default:
                return null;
        }
    }
}
