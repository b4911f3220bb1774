using BuildInProto;
using Google.Protobuf;
using GameServerTool;

namespace Framework.Tests.network;

/// <summary>A loopback game server and a client connected to it through the handshake, pumped by hand.</summary>
internal sealed class NetLink : IDisposable
{
    // One heartbeat "second" lasts this long in tests.
    public const int UnitMs = 50;

    public GameServer Server { get; }
    public TavrinClient Client { get; }
    public List<string> Log { get; } = new();
    public handshake_callback? Reply { get; private set; }
    public int MainThread { get; } = Environment.CurrentManagedThreadId;

    private GameSession? session;

    public NetLink(Action<GameServer>? setup = null)
    {
        Server = new GameServer();
        setup?.Invoke(Server);
        Client = NewClient(Server.Port);
        Client.heartBeatUnitMSec = UnitMs;
        Client.NetWorkStateChangedEvent += s => Record("state " + s);
        Client.OnDisconnectEvent += r => Record("disconnect " + r);
    }

    public GameSession Session => session ??= Server.WaitForSession();

    public static TavrinClient NewClient(int port, string host = "127.0.0.1")
    {
        var client = new TavrinClient();
        client.SetAddress(host, port);
        return client;
    }

    /// <summary>Records a callback, checking it came through the per-frame pass on the test's thread.</summary>
    public void Record(string line)
    {
        Assert.Equal(MainThread, Environment.CurrentManagedThreadId);
        Log.Add(line);
    }

    public void Connect()
    {
        Client.initClientThread(() => Record("connected"));
        Pump(() => Log.Contains("connected"));
    }

    public void Handshake(handshake? hello = null)
    {
        var bytes = (hello ?? new handshake { ClientVersion = "1.0", Token = "tok" }).ToByteArray();
        Assert.True(Client.connect(bytes, reply =>
        {
            Record("handshake");
            Reply = handshake_callback.Parser.ParseFrom(reply);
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

    /// <summary>Runs the client's per-frame pass until the condition holds; bounded.</summary>
    public void Pump(Func<bool> until, int timeoutMs = 5000) => PumpClient(Client, until, timeoutMs);

    public static void PumpClient(TavrinClient client, Func<bool> until, int timeoutMs = 5000)
    {
        var deadline = Environment.TickCount64 + timeoutMs;
        while (true)
        {
            client.Update();
            if (until()) return;
            if (Environment.TickCount64 > deadline) throw new TimeoutException("Condition not reached in the per-frame pass");
            Thread.Sleep(1);
        }
    }

    /// <summary>Waits without running the per-frame pass.</summary>
    public static void WaitFor(Func<bool> until, int timeoutMs = 5000)
    {
        var deadline = Environment.TickCount64 + timeoutMs;
        while (!until())
        {
            if (Environment.TickCount64 > deadline) throw new TimeoutException("Condition not reached");
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Client.Dispose();
        Server.Dispose();
    }
}
