/*
 * Starts a game server and brings one client through connection and handshake, so a constructed
 * link is ready for traffic that its owner drives by pumping.
 */
using Framework;
using GameServerTool;

namespace Bench.Network;

/// <summary>A loopback game server and a socket client connected to it through the handshake.</summary>
internal sealed class SocketLink : IDisposable
{
    public GameServer Server { get; }
    public TavrinClient Client { get; }
    public GameSession Session { get; }

    public SocketLink()
    {
        Server = new GameServer { RecordPackages = false };
        Client = TavrinClient.AddNewClient("127.0.0.1", Server.Port);
        var connected = false;
        // Each stage is pumped until its callback sets the flag, so the handshake starts only
        // after the connection is reported.
        Client.initClientThread(() => connected = true);
        Pump(() => connected);
        var handshaken = false;
        if (!Client.connect(Array.Empty<byte>(), _ => handshaken = true)) throw new InvalidOperationException("handshake refused");
        Pump(() => handshaken);
        Session = Server.WaitForSession();
    }

    /// <summary>Runs the client's per-frame pass until the condition holds.</summary>
    public void Pump(Func<bool> until)
    {
        var deadline = Environment.TickCount64 + 10_000;
        while (true)
        {
            Client.ProcessFrame();
            // Tested after a frame and before the deadline, so at least one frame runs and an
            // answer in the last one still counts.
            if (until()) return;
            if (Environment.TickCount64 > deadline) throw new TimeoutException("no answer from the game server");
        }
    }

    public void Dispose()
    {
        Client.Dispose();
        Server.Dispose();
    }
}
