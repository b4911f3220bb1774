namespace Lua;

/// <summary>
/// Bytes that cross into Lua as a Lua string, embedded zeros included, and come back from a Lua string
/// byte for byte.
/// </summary>
public readonly struct LuaByteBuffer
{
    public LuaByteBuffer(byte[] buffer) => buffer_ = buffer;

    private readonly byte[]? buffer_;

    /// <summary>The bytes; empty, never null.</summary>
    public byte[] buffer => buffer_ ?? Array.Empty<byte>();

    /// <summary>Number of bytes.</summary>
    public int Length => buffer.Length;

    public static implicit operator LuaByteBuffer(byte[] bytes) => new(bytes);
}
