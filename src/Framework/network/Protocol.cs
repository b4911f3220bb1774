using System.Net.Sockets;
using Google.Protobuf;
using Lua;

namespace Framework;

/// <summary>
/// Stands between a socket client and its transporter: encodes outgoing messages into data packages, runs
/// the handshake and the heartbeat, and sorts every received package on the receive thread.
/// </summary>
public sealed class Protocol
{
    private int stateValue = (int)ProtocolState.start;
    private readonly Transporter transporter;
    private readonly HandShakeService handshake;
    private volatile HeartBeatService? heartBeatService;
    private readonly TavrinClient pc;

    private readonly object heartBeatGate = new();

    /// <summary>Makes the protocol of a client on its connected socket; state start.</summary>
    public Protocol(TavrinClient pc, Socket socket)
    {
        this.pc = pc;
        transporter = new Transporter(socket, processMessage, pc.maxPackageLength)
        {
            onDisconnect = onDisconnect,
            viewProcesser = ProcessPackage,
        };
        handshake = new HandShakeService(this);
    }

    internal ProtocolState State => state;

    // Read by the receive, heartbeat and main threads; closed, once set, is never overwritten.
    private ProtocolState state
    {
        get => (ProtocolState)Volatile.Read(ref stateValue);
        set => Volatile.Write(ref stateValue, (int)value);
    }

    private bool MoveState(ProtocolState from, ProtocolState to) =>
        Interlocked.CompareExchange(ref stateValue, (int)to, (int)from) == (int)from;

    internal HeartBeatService? HeartBeat => heartBeatService;

    /// <summary>Starts receiving, then sends the handshake with <paramref name="userData"/> as its body.</summary>
    public void start(byte[] userData, H_Action<LuaByteBuffer>? callback)
    {
        // A second start would put a second receive loop on the same stream. Handshaking is set
        // before the package goes out: a quick reply on the receive thread must find it.
        if (!MoveState(ProtocolState.start, ProtocolState.handshaking))
            throw new InvalidOperationException("The handshake was already started: " + state);
        transporter.start();
        handshake.request(userData, callback);
    }

    /// <summary>A notification of a message object.</summary>
    public void send(int route, IMessage msg) => send(route, 0, msg);

    /// <summary>A request (identifier 1 or more) or notification of a message object; only while working.</summary>
    public void send(int route, int id, IMessage msg)
    {
        ArgumentNullException.ThrowIfNull(msg);
        if (state != ProtocolState.working) return;
        var head = MessageProtocol.HeadLength(id);
        var size = msg.CalculateSize();
        var package = new byte[PackageProtocol.HEADER_LENGTH + head + size];
        PackageProtocol.WriteHead(package, PackageType.PKG_DATA, head + size);
        MessageProtocol.WriteHead(package.AsSpan(PackageProtocol.HEADER_LENGTH), route, id);
        msg.WriteTo(package.AsSpan(PackageProtocol.HEADER_LENGTH + head));
        SendCounted(package);
    }

    /// <summary>A request or notification around ready body bytes; only while working.</summary>
    public void send(int route, int id, byte[] body) => send(route, id, body.AsSpan());

    internal void send(int route, int id, ReadOnlySpan<byte> body)
    {
        if (state != ProtocolState.working) return;
        var head = MessageProtocol.HeadLength(id);
        var package = new byte[PackageProtocol.HEADER_LENGTH + head + body.Length];
        PackageProtocol.WriteHead(package, PackageType.PKG_DATA, head + body.Length);
        MessageProtocol.WriteHead(package.AsSpan(PackageProtocol.HEADER_LENGTH), route, id);
        body.CopyTo(package.AsSpan(PackageProtocol.HEADER_LENGTH + head));
        SendCounted(package);
    }

    /// <summary>A package of a type with an empty body, not counted in the client's sent bytes; nothing once closed.</summary>
    public void send(PackageType type)
    {
        if (state == ProtocolState.closed) return;
        transporter.send(PackageProtocol.encode(type));
    }

    /// <summary>A package of a type (not data) around a message's encoding.</summary>
    public void send(PackageType type, IMessage msg)
    {
        if (type == PackageType.PKG_DATA) return;
        send(type, msg.ToByteArray());
    }

    /// <summary>A package of a type around a body, counted in the client's sent bytes; nothing once closed.</summary>
    public void send(PackageType type, byte[] body)
    {
        if (state == ProtocolState.closed) return;
        SendCounted(PackageProtocol.encode(type, body));
    }

    private void SendCounted(byte[] package)
    {
        Interlocked.Add(ref pc.sendByteCount, package.Length);
        transporter.send(package);
    }

    /// <summary>Handles one received package, head included, on the receive thread.</summary>
    public void processMessage(byte[] bytes) => ProcessPackage(bytes);

    // Keeps nothing of the package view: bodies that outlive the call are copied.
    private void ProcessPackage(ReadOnlySpan<byte> bytes)
    {
        Interlocked.Add(ref pc.receiveByteCount, bytes.Length);
        var body = bytes.Slice(PackageProtocol.HEADER_LENGTH);
        switch ((PackageType)bytes[0])
        {
            case PackageType.PKG_HANDSHAKE:
                if (state != ProtocolState.handshaking) return;
                pc.AddMainThreadCallBack_Byte(processHandshakeData, body.ToArray());
                MoveState(ProtocolState.handshaking, ProtocolState.working);
                break;
            case PackageType.PKG_DATA:
                if (state != ProtocolState.working) return;
                heartBeatService?.resetTimeout();
                var message = MessageProtocol.Decode(body, out var tooShort);
                if (tooShort)
                {
                    DbgManager.LogError($"Socket Error: data package of {body.Length} bytes is too short for its message type, dropped");
                    return;
                }
                if (message is not null) pc.AddProcessMessage(this, message);
                break;
            case PackageType.PKG_HEARTBEAT:
                if (state != ProtocolState.working) return;
                heartBeatService?.resetTimeout();
                break;
            case PackageType.PKG_KICK:
                pc.LinkLost(this, DisconnectReason.eServerKick);
                close();
                break;
        }
    }

    /// <summary>Replaces the heartbeat service with one of <paramref name="interval"/> seconds, started when 1 or more.</summary>
    public void StartHeartBeat(int interval)
    {
        lock (heartBeatGate)
        {
            // The earlier service is stopped first: left ticking, unreset, it would end the link after
            // twice its interval.
            heartBeatService?.stop();
            var service = new HeartBeatService(interval, pc.timeProvider, this);
            heartBeatService = service;
            if (interval >= 1 && state != ProtocolState.closed) service.start();
        }
    }

    /// <summary>Main-thread half of the handshake: hands the reply body to the handshake callback.</summary>
    public void processHandshakeData(byte[] data)
    {
        // The reply of a link that ended before this frame must not reach a script that has reconnected since.
        if (state == ProtocolState.closed) return;
        handshake.invokeCallback(data);
        MoveState(ProtocolState.handshaking, ProtocolState.working);
    }

    /// <summary>Reports a disconnect to the owning client.</summary>
    public void onDisconnect(DisconnectReason disconnectReason) => pc.LinkLost(this, disconnectReason);

    /// <summary>Closes the transporter, stops the heartbeat and makes the state closed for good.</summary>
    public void close()
    {
        state = ProtocolState.closed;
        transporter.close();
        lock (heartBeatGate)
        {
            heartBeatService?.stop();
        }
    }

    /// <summary>The owning client.</summary>
    public TavrinClient getTavrinClient() => pc;
}
