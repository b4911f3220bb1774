using BuildInProto;
using Framework.Tests.core;
using GameServerTool;
using Google.Protobuf;

namespace Framework.Tests.network;

/// <summary>
/// A loopback game server and a client of it on the headless host; the client's callbacks run only in
/// the frames the host steps, and its connect time-out and heartbeat run on a manual clock that moves
/// only when the test advances it.
/// </summary>
internal sealed class NetLink : IDisposable
{
    public GameServer Server { get; }
    public ManualTimeProvider Time { get; } = new();
    public TavrinClient Client { get; }
    public List<string> Log { get; } = new();
    public handshake_callback? Reply { get; private set; }
    public int MainThread { get; } = Environment.CurrentManagedThreadId;

    private GameSession? session;

    public HostedFrames Frames { get; }

    public NetLink(Action<GameServer>? setup = null, int backlog = (int)System.Net.Sockets.SocketOptionName.MaxConnections)
    {
        Frames = NewFrames();
        Server = new GameServer(backlog: backlog);
        setup?.Invoke(Server);
        Client = TavrinClient.AddNewClient("127.0.0.1", Server.Port);
        Client.timeProvider = Time;
        Client.NetWorkStateChangedEvent += s => Record("state " + s);
        Client.OnDisconnectEvent += r => Record("disconnect " + r);
    }

    /// <summary>The server's session of the client's current link.</summary>
    public GameSession Session => session ??= SessionOfClient();

    /// <summary>A fresh engine on the headless host with an empty client registry.</summary>
    public static HostedFrames NewFrames()
    {
        TavrinClient.ResetForTests();
        return new HostedFrames();
    }

    private static readonly List<System.Net.Sockets.Socket> ReservedPorts = new();

    /// <summary>
    /// A port on 127.0.0.1 where nothing listens, so a connect there is refused. It stays bound, without
    /// listening, for the rest of the run: a port let go at once could become another socket's own port (a
    /// connect from this machine, a test run beside this one) and a connect to it could then even meet
    /// itself. A server of the test may still listen on it later.
    /// </summary>
    public static int UnusedPort()
    {
        var reservation = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork,
            System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        reservation.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        lock (ReservedPorts) ReservedPorts.Add(reservation);
        return ((System.Net.IPEndPoint)reservation.LocalEndPoint!).Port;
    }

    /// <summary>Records a callback, checking it came through the per-frame pass on the test's thread.</summary>
    public void Record(string line)
    {
        Assert.Equal(MainThread, Environment.CurrentManagedThreadId);
        Log.Add(line);
    }

    /// <summary>Connects (again, after a link ended) and waits for the connect callback.</summary>
    public void Connect()
    {
        var connects = Log.Count(l => l == "connected");
        Client.initClientThread(() => Record("connected"));
        Pump(() => Log.Count(l => l == "connected") > connects);
        session = SessionOfClient();
    }

    // The session whose peer is the client's socket; the server may take a moment to accept it.
    private GameSession SessionOfClient()
    {
        var local = Client.LocalEndPoint ?? throw new InvalidOperationException("The client has no socket");
        GameSession? found = null;
        WaitFor(() => (found = Server.Sessions.FirstOrDefault(s => local.Equals(s.RemoteEndPoint))) is not null);
        return found!;
    }

    public void Handshake(handshake? hello = null)
    {
        Reply = null;
        var bytes = (hello ?? new handshake { ClientVersion = "1.0", Token = "tok" }).ToByteArray();
        Assert.True(Client.connect(bytes, reply =>
        {
            Record("handshake");
            Reply = handshake_callback.Parser.ParseFrom(reply.buffer);
        }));
        Pump(() => Reply is not null);
    }

    public static NetLink Open(Action<GameServer>? setup = null)
    {
        var link = new NetLink(setup);
        link.Connect();
        link.Handshake();
        return link;
    }

    /// <summary>Steps at least one frame, then frames until the condition holds.</summary>
    public void Pump(Func<bool> until) => Step(Frames, until);

    public static void Step(HostedFrames frames, Func<bool> until)
    {
        frames.Step(1f / 60f);
        if (!Poll.Until(until, () => frames.Step(1f / 60f))) throw new TimeoutException("Condition not reached in the frames stepped");
    }

    /// <summary>Waits without running the per-frame pass.</summary>
    public static void WaitFor(Func<bool> until)
    {
        if (!Poll.Until(until)) throw new TimeoutException("Condition not reached");
    }

    public void Dispose()
    {
        TavrinClient.ResetForTests();
        Server.Dispose();
        Frames.Dispose();
    }
}
