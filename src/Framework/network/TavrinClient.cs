using System.Collections.Concurrent;
using System.Net.Sockets;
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

    private Socket? socket;
    private Protocol? protocol;
    private int disposedMark;
    private int disposing;
    private int linkLost;
    private int reqId = 1;
    private readonly ManualResetEvent timeoutEvent = new(false);

    // Connect time-out in milliseconds; tests shorten it.
    internal int timeoutMSec = 8000;

    /// <summary>How long one send may block on a peer that stopped reading before the link counts as broken.</summary>
    internal int sendTimeoutMSec = 10000;

    private string clientHost = string.Empty;
    private int clientPort;

    /// <summary>While true, received packages no longer reset the heartbeat time-out (to provoke one in tests).</summary>
    public volatile bool breakHB;

    private readonly ConcurrentQueue<H_Action> callBackCQ = new();
    private readonly ConcurrentQueue<ParamStruct<byte[], H_Action<byte[]>>> bytesCallBackCQ = new();
    private readonly ConcurrentQueue<Message> processMessageCQ = new();

    /// <summary>Largest package body accepted from the server; a longer one ends the connection.</summary>
    public int maxPackageLength = Transporter.DefaultMaxPackageLength;

    // Length of one heartbeat interval unit and the clock of the heartbeat; tests shrink and fake them.
    internal int heartBeatUnitMSec = 1000;
    internal Func<long> clock = HeartBeatService.MonotonicMilliseconds;

    // Orders the connect completion, the time-out and disposal around socket and protocol.
    private readonly object gate = new();

    /// <summary>Current state.</summary>
    public NetWorkState netWorkState => (NetWorkState)Volatile.Read(ref state);

    /// <summary>Server host name or address text.</summary>
    public string host => clientHost;

    /// <summary>Server port.</summary>
    public int port => clientPort;

    /// <summary>True once the client has been disposed; never cleared.</summary>
    public bool disposed => Volatile.Read(ref disposedMark) != 0;

    // Set by the first disposal as it begins, so disposal runs once whichever thread comes first.
    private bool Disposing => Volatile.Read(ref disposing) != 0;

    internal string Key => MakeKey(clientHost, clientPort);

    internal Protocol? CurrentProtocol
    {
        get { lock (gate) return protocol; }
    }

    // True once the socket of the last connect attempt has been closed (or there never was one).
    internal bool SocketClosed
    {
        get { lock (gate) return socket is null || socket.SafeHandle.IsClosed; }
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
