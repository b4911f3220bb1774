using BuildInProto;
using Framework.Tests.core;
using GameServerTool;
using Google.Protobuf;

namespace Framework.Tests.network;

/// <summary>
/// A loopback game server and a client of it on the headless host; the client's callbacks run only in
/// the frames the host steps.
/// </summary>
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

    public HostedFrames Frames { get; }

    public NetLink(Action<GameServer>? setup = null)
    {
        Frames = NewFrames();
        Server = new GameServer();
        setup?.Invoke(Server);
        Client = TavrinClient.AddNewClient("127.0.0.1", Server.Port);
        Client.heartBeatUnitMSec = UnitMs;
        Client.NetWorkStateChangedEvent += s => Record("state " + s);
        Client.OnDisconnectEvent += r => Record("disconnect " + r);
    }

    public GameSession Session => session ??= Server.WaitForSession();

    /// <summary>A fresh engine on the headless host with an empty client registry.</summary>
    public static HostedFrames NewFrames()
    {
        TavrinClient.ResetForTests();
        return new HostedFrames();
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

    /// <summary>Steps frames until the condition holds; bounded.</summary>
    public void Pump(Func<bool> until, int timeoutMs = 5000) => Step(Frames, until, timeoutMs);

    public static void Step(HostedFrames frames, Func<bool> until, int timeoutMs = 5000)
    {
        var deadline = Environment.TickCount64 + timeoutMs;
        while (true)
        {
            frames.Step(1f / 60f);
            if (until()) return;
            if (Environment.TickCount64 > deadline) throw new TimeoutException("Condition not reached in the frames stepped");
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
        TavrinClient.ResetForTests();
        Server.Dispose();
        Frames.Dispose();
    }
}
