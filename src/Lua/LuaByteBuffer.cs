namespace Lua;

/// <summary>
/// Bytes that cross into Lua as a Lua string, embedded zeros included, and come back from a Lua string
/// byte for byte. A buffer may view only the first bytes of a larger array (a reused work buffer): those
/// are copied into the Lua string when it crosses. A buffer made without an array crosses as nil.
/// </summary>
public readonly struct LuaByteBuffer
{
    public LuaByteBuffer(byte[] buffer)
    {
        buffer_ = buffer;
        length_ = buffer?.Length ?? 0;
    }

    /// <summary>The first <paramref name="length"/> bytes of <paramref name="buffer"/>, without a copy.</summary>
    public LuaByteBuffer(byte[] buffer, int length)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, buffer.Length);
        buffer_ = buffer;
        length_ = length;
    }

    private readonly byte[]? buffer_;
    private readonly int length_;

    /// <summary>The array; empty, never null. It may be longer than <see cref="Length"/>.</summary>
    public byte[] buffer => buffer_ ?? Array.Empty<byte>();

    /// <summary>Number of bytes.</summary>
    public int Length => length_;

    /// <summary>The bytes themselves: the first <see cref="Length"/> of the array.</summary>
    public ReadOnlySpan<byte> Span => buffer_ is null ? default : buffer_.AsSpan(0, length_);

    /// <summary>True for a buffer made without an array (<c>default</c>), which crosses into Lua as nil.</summary>
    public bool IsNull => buffer_ is null;

    public static implicit operator LuaByteBuffer(byte[] bytes) => new(bytes);
}
