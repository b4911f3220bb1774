using System.Buffers.Binary;

namespace GameServerTool;

/// <summary>The package and message forms of the client's protocol, written from the wire format alone.</summary>
public static class Wire
{
    /// <summary>Package type of the handshake and its reply.</summary>
    public const byte Handshake = 1;

    /// <summary>Package type of a message.</summary>
    public const byte Data = 2;

    /// <summary>Package type of a heartbeat.</summary>
    public const byte Heartbeat = 3;

    /// <summary>Package type of a kick.</summary>
    public const byte Kick = 8;

    /// <summary>Message type of a request: identifier, route, body.</summary>
    public const byte Request = 0;

    /// <summary>Message type of a notification: route, body.</summary>
    public const byte Notify = 1;

    /// <summary>Message type of a response: identifier, route, body.</summary>
    public const byte Response = 2;

    /// <summary>Message type of a push: route, body.</summary>
    public const byte Push = 3;

    /// <summary>A package: type, body length (32-bit little-endian), body.</summary>
    public static byte[] Package(byte type, ReadOnlySpan<byte> body)
    {
        var bytes = new byte[5 + body.Length];
        bytes[0] = type;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), body.Length);
        body.CopyTo(bytes.AsSpan(5));
        return bytes;
    }

    /// <summary>A data package holding a response: 2, identifier, route, body.</summary>
    public static byte[] ResponsePackage(int id, int route, ReadOnlySpan<byte> body)
    {
        var message = new byte[9 + body.Length];
        message[0] = Response;
        BinaryPrimitives.WriteInt32LittleEndian(message.AsSpan(1), id);
        BinaryPrimitives.WriteInt32LittleEndian(message.AsSpan(5), route);
        body.CopyTo(message.AsSpan(9));
        return Package(Data, message);
    }

    /// <summary>A data package holding a push: 3, route, body.</summary>
    public static byte[] PushPackage(int route, ReadOnlySpan<byte> body)
    {
        var message = new byte[5 + body.Length];
        message[0] = Push;
        BinaryPrimitives.WriteInt32LittleEndian(message.AsSpan(1), route);
        body.CopyTo(message.AsSpan(5));
        return Package(Data, message);
    }

    /// <summary>The Protocol Buffers encoding of a handshake reply: code (field 1) and heartbeat interval (field 2).</summary>
    public static byte[] HandshakeCallback(int code, int heartInterval)
    {
        var bytes = new List<byte>();
        if (code != 0)
        {
            bytes.Add(0x08);
            Varint(bytes, code);
        }
        if (heartInterval != 0)
        {
            bytes.Add(0x10);
            Varint(bytes, heartInterval);
        }
        return bytes.ToArray();
    }

    // Negative int32 values take ten bytes, as the encoding sign-extends them to 64 bits.
    private static void Varint(List<byte> bytes, int value)
    {
        var v = (ulong)(long)value;
        while (v >= 0x80)
        {
            bytes.Add((byte)(v | 0x80));
            v >>= 7;
        }
        bytes.Add((byte)v);
    }
}
