using System.Collections.Concurrent;
using Engine;

namespace Framework;

/// <summary>
/// The connection to one game-server address: opens the TCP link, runs the handshake and heartbeat, sends
/// requests and notifications, matches responses to their callbacks by request identifier, routes pushes
/// to handlers, and hands every result to the main thread in its per-frame pass.
/// </summary>
public sealed partial class TavrinClient : MonoBehaviour
{
    /// <summary>Heartbeat round trip in milliseconds; 0 until first measured.</summary>
    public volatile int ping;

    /// <summary>Bytes of packages handed to the transport, heads included, heartbeats not counted.</summary>
    public long sendByteCount;

    /// <summary>Bytes of complete packages received, heads included.</summary>
    public long receiveByteCount;

    /// <summary>The registry of clients by their key "host:port"; Lua may replace it.</summary>
    public static ConcurrentDictionary<string, TavrinClient> clinetInstanceDic = new();

    /// <summary>State-change handlers, called on the main thread.</summary>
    public event H_Action<NetWorkState>? NetWorkStateChangedEvent;

    /// <summary>Disconnect handlers, called on the main thread.</summary>
    public event H_Action<DisconnectReason>? OnDisconnectEvent;

    private int state = (int)NetWorkState.CLOSED;

    /// <summary>Response callbacks by request identifier and push handlers by route.</summary>
    public EventManager eventManager = new();

    // The link of the last connect; a fresh, unconnected one before the first. Replaced only under the gate.
    private volatile Link link = new();
    private int reqId = 1;

    /// <summary>Connect time-out in milliseconds.</summary>
    internal int timeoutMSec = 8000;

    /// <summary>How long one send may block on a peer that stopped reading before the link counts as broken.</summary>
    internal int sendTimeoutMSec = 10000;

    private string clientHost = string.Empty;
    private int clientPort;

    /// <summary>While true, received packages no longer reset the heartbeat time-out (to provoke one in tests).</summary>
    public volatile bool breakHB;

    private readonly ConcurrentQueue<H_Action> callBackCQ = new();
    private readonly ConcurrentQueue<ParamStruct<byte[], H_Action<byte[]>>> bytesCallBackCQ = new();
    // Each message with the protocol that received it (none when queued from outside), so that what an
    // ended link left queued is not dispatched to the handlers of the next one.
    private readonly ConcurrentQueue<(Message Message, Protocol? From)> processMessageCQ = new();

    /// <summary>Largest package body accepted from the server; a longer one ends the connection.</summary>
    public int maxPackageLength = Transporter.DefaultMaxPackageLength;

    // The clock of the connect time-out and of the heartbeat (its readings and its timer); tests put a
    // manual one here.
    internal TimeProvider timeProvider = TimeProvider.System;

    // Orders connects, their completions and time-outs, link reports, state changes and disposal: each
    // of them checks under it that its link is still the current one.
    private readonly object gate = new();

    /// <summary>Current state.</summary>
    public NetWorkState netWorkState => (NetWorkState)Volatile.Read(ref state);

    /// <summary>Server host name or address text.</summary>
    public string host => clientHost;

    /// <summary>Server port.</summary>
    public int port => clientPort;

    /// <summary>True once the link of the last connect has been disposed; a reconnect gives a new link.</summary>
    public bool disposed => link.disposed;

    internal string Key => MakeKey(clientHost, clientPort);

    internal Protocol? CurrentProtocol
    {
        get { lock (gate) return link.protocol; }
    }

    // True once the socket of the last connect attempt has been closed (or there never was one).
    internal bool SocketClosed
    {
        get
        {
            lock (gate) return link.socket is not { } s || s.SafeHandle.IsClosed;
        }
    }

    // The local end of the current link's socket, by which tests find the server's session of it.
    internal System.Net.EndPoint? LocalEndPoint
    {
        get
        {
            lock (gate) return link.socket?.LocalEndPoint;
        }
    }

    internal int NextRequestId
    {
        get => reqId;
        set => reqId = value;
    }

    internal void SetAddress(string host, int port)
    {
        clientHost = host;
        clientPort = port;
    }

    private static string MakeKey(string host, int port) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", host, port);
}
