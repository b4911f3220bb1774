using System.Buffers.Binary;

namespace Framework;

/// <summary>Writes and reads the 5-byte package head: the type byte and the body length, little-endian.</summary>
public static class PackageProtocol
{
    /// <summary>Size of the package head in bytes.</summary>
    public const int HEADER_LENGTH = 5;

    /// <summary>A package of a type with an empty body: the type, then four zero bytes.</summary>
    public static byte[] encode(PackageType type)
    {
        var package = new byte[HEADER_LENGTH];
        package[0] = (byte)type;
        return package;
    }

    /// <summary>A package of a type around a body.</summary>
    public static byte[] encode(PackageType type, byte[] body) => encode(type, body.AsSpan());

    /// <summary>A package of a type around the given body bytes, which are copied.</summary>
    public static byte[] encode(PackageType type, ReadOnlySpan<byte> body)
    {
        var package = new byte[HEADER_LENGTH + body.Length];
        WriteHead(package, type, body.Length);
        body.CopyTo(package.AsSpan(HEADER_LENGTH));
        return package;
    }

    /// <summary>Decodes one whole package: the type byte and the bytes after the head; the length field is not read.</summary>
    public static Package decode(byte[] buf)
    {
        var body = buf.Length > HEADER_LENGTH ? buf.AsSpan(HEADER_LENGTH).ToArray() : Array.Empty<byte>();
        return new Package((PackageType)buf[0], body);
    }

    internal static void WriteHead(Span<byte> destination, PackageType type, int bodyLength)
    {
        destination[0] = (byte)type;
        BinaryPrimitives.WriteInt32LittleEndian(destination.Slice(1, 4), bodyLength);
    }
}
