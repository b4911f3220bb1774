using Google.Protobuf;
using Lua;

namespace Framework;

public sealed partial class TavrinClient
{
    /// <summary>Sends a request of a message object; <paramref name="action"/> receives the response.</summary>
    public void request(int route, IMessage msg, H_Action<Message>? action)
    {
        ArgumentNullException.ThrowIfNull(msg);
        var id = FreeRequestId();
        CurrentProtocol?.send(route, id, msg);
        Registered(id, action);
    }

    /// <summary>Sends a request with an empty body; <paramref name="action"/> receives the response.</summary>
    public void request(int route, H_Action<Message>? action) => requestByte(route, Array.Empty<byte>(), action);

    /// <summary>Sends a request whose body is <paramref name="data"/> unchanged.</summary>
    public void requestByte(int route, byte[] data, H_Action<Message>? action) => RequestBytes(route, data, action);

    /// <summary>Sends a request whose body is the buffer's bytes, exactly its length.</summary>
    public void requestByteBuffer(int route, LuaByteBuffer byteBuffer, H_Action<Message>? action) =>
        RequestBytes(route, byteBuffer.buffer.AsSpan(0, byteBuffer.Length), action);

    /// <summary>Sends a notification (no response) whose body is <paramref name="msgBytes"/>.</summary>
    public void notify(int route, byte[] msgBytes) => CurrentProtocol?.send(route, 0, msgBytes.AsSpan());

    /// <summary>Sends a notification whose body is the buffer's bytes, exactly its length.</summary>
    public void notifyByteBuffer(int route, LuaByteBuffer byteBuffer) =>
        CurrentProtocol?.send(route, 0, byteBuffer.buffer.AsSpan(0, byteBuffer.Length));

    /// <summary>Adds a push handler for a route.</summary>
    public void on(int route, H_Action<Message>? action) => eventManager.AddOnEvent(route, action);

    internal void RequestBytes(int route, ReadOnlySpan<byte> body, H_Action<Message>? action)
    {
        var id = FreeRequestId();
        CurrentProtocol?.send(route, id, body);
        Registered(id, action);
    }

    // Once the counter has wrapped, an identifier whose request was never answered still holds its
    // callback: it is skipped, or the new request would fail to register and the counter stay stuck on it.
    private int FreeRequestId()
    {
        var id = reqId;
        for (var left = eventManager.CallBackCount; left > 0 && eventManager.HasCallBack(id); left--) id = NextId(id);
        return id;
    }

    // Identifiers run 1 .. 2147483646; 0 marks a notification on the wire.
    private static int NextId(int id) => id + 1 == int.MaxValue ? 1 : id + 1;

    // The callback is registered only once the request has been encoded, so a failing encode uses up
    // no identifier. A dropped request (not yet working) still registers and consumes one.
    private void Registered(int id, H_Action<Message>? action)
    {
        eventManager.AddCallBack(id, action);
        reqId = NextId(id);
    }

    /// <summary>Queues an action for the main thread.</summary>
    public void AddMainThreadCallBack(H_Action callBack) => callBackCQ.Enqueue(callBack);

    /// <summary>Queues a byte callback with its data for the main thread.</summary>
    public void AddMainThreadCallBack_Byte(H_Action<byte[]> callBack, byte[] data) =>
        bytesCallBackCQ.Enqueue(new ParamStruct<byte[], H_Action<byte[]>>(data, callBack));

    /// <summary>Queues a decoded server message for dispatch on the main thread.</summary>
    public void AddProcessMessage(Message msg) => processMessageCQ.Enqueue((msg, null));

    // A message received by a link's protocol, dispatched only while that link is the live one.
    internal void AddProcessMessage(Protocol from, Message msg) => processMessageCQ.Enqueue((msg, from));

    /// <summary>Accepts a battle-log line and keeps nothing.</summary>
    public void AddBattleLog(string messageType, string head, string body, string unit1, string? unit2 = null)
    {
    }

    /// <summary>Accepts a network-log line and keeps nothing.</summary>
    public void AddNetMessage(string messageType, string head, string body)
    {
    }

    /// <summary>Does nothing: no network log is kept.</summary>
    public void ClearNetMessage()
    {
    }
}
