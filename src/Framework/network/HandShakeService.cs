using Lua;

namespace Framework;

/// <summary>Sends the handshake package and hands the server's reply body to the caller's callback.</summary>
public sealed class HandShakeService
{
    private readonly Protocol protocol;
    private H_Action<LuaByteBuffer>? callback;

    /// <summary>Makes the handshake service of a protocol.</summary>
    public HandShakeService(Protocol protocol)
    {
        this.protocol = protocol;
    }

    /// <summary>Keeps the callback and sends a handshake package with <paramref name="userData"/> as its body.</summary>
    public void request(byte[] userData, H_Action<LuaByteBuffer>? callback)
    {
        this.callback = callback;
        protocol.send(PackageType.PKG_HANDSHAKE, userData);
    }

    /// <summary>Gives the reply body, undecoded, to the kept callback as a byte buffer.</summary>
    public void invokeCallback(byte[] data) => callback?.Invoke(new LuaByteBuffer(data));
}
