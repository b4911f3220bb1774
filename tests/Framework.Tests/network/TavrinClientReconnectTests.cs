using System.Net;
using System.Net.Sockets;
using System.Text;
using GameServerTool;

namespace Framework.Tests.network;

[Collection("Process state")]
public sealed class TavrinClientReconnectTests
{
    public static TheoryData<string, NetWorkState> Endings => new()
    {
        { "time-out", NetWorkState.TIMEOUT },
        { "kick", NetWorkState.DISCONNECTED },
        { "disconnect call", NetWorkState.DISCONNECTED },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_same_client_connects_again_after_its_link_ended(string ending, NetWorkState endState)
    {
        // A backlog of 0: with accepting paused, a few connects fill the listen queue and the next one hangs.
        using var link = new NetLink(backlog: 0);
        var client = link.Client;
        switch (ending)
        {
            case "time-out":
                link.Server.PauseAccepting();
                var fillers = FillListenQueue(link.Server.Port);
                try
                {
                    client.initClientThread(() => link.Record("connected"));
                    NetLink.WaitFor(() => link.Time.ScheduledTimers == 1);
                    link.Time.Advance(client.timeoutMSec);
                    link.Pump(() => link.Log.Contains("state TIMEOUT"));
                    Assert.Equal(["state CONNECTING", "state TIMEOUT"], link.Log);
                    Assert.Null(client.CurrentProtocol);
                }
                finally
                {
                    foreach (var filler in fillers) filler.Dispose();
                }
                link.Server.ResumeAccepting();
                break;
            case "kick":
                link.Connect();
                link.Handshake();
                link.Session.Kick();
                link.Pump(() => link.Log.Contains("disconnect eServerKick"));
                break;
            case "disconnect call":
                link.Connect();
                link.Handshake();
                client.disconnect(DisconnectReason.eRequestDisconnect);
                link.Pump(() => link.Log.Contains("disconnect eRequestDisconnect"));
                Assert.Null(TavrinClient.GetClient("127.0.0.1", link.Server.Port));
                break;
        }
        Assert.Equal(endState, client.netWorkState);
        Assert.True(client.disposed);
        var ended = link.Log.Count;

        link.Connect();
        Assert.False(client.disposed);
        Assert.Same(client, TavrinClient.GetClient("127.0.0.1", link.Server.Port));
        link.Handshake();
        client.requestByte(4, Encoding.UTF8.GetBytes("again"), m => link.Record("answer " + Encoding.UTF8.GetString(m.rawData)));
        link.Pump(() => link.Log.Contains("answer again"));

        // A new link: a new session on the server, and nothing of the old link on the way (a time-out's
        // late completion revives nothing).
        Assert.Equal(["state CONNECTING", "state CONNECTED", "connected", "handshake", "answer again"], link.Log.Skip(ended));
        Assert.Equal(NetWorkState.CONNECTED, client.netWorkState);
        NetLink.WaitFor(() => link.Server.Sessions.Count == 1);
        var session = link.Server.Sessions[0];
        Assert.Same(link.Session, session);
        // The server records a package after it has answered it.
        session.WaitForPackage(p => p.Type == Wire.Data);

        // The new link is disposed like the first one.
        client.disconnect(DisconnectReason.eRequestDisconnect);
        Assert.True(client.disposed);
        Assert.True(session.WaitForEnd());
    }

    [Fact]
    public void A_client_whose_connect_was_refused_connects_again_once_the_server_is_up()
    {
        var port = NetLink.UnusedPort();
        using var frames = NetLink.NewFrames();
        var client = TavrinClient.AddNewClient("127.0.0.1", port);
        var states = new List<NetWorkState>();
        client.NetWorkStateChangedEvent += states.Add;
        client.initClientThread(null);
        NetLink.Step(frames, () => client.netWorkState == NetWorkState.ERROR && client.disposed && client.SocketClosed);

        using var server = new GameServer(port);
        var answer = "";
        client.initClientThread(() => client.connect(Array.Empty<byte>(), _ =>
            client.requestByte(1, [7, 8], m => answer = Convert.ToHexString(m.rawData))));
        NetLink.Step(frames, () => answer != "");

        Assert.Equal("0708", answer);
        Assert.Equal([NetWorkState.CONNECTING, NetWorkState.ERROR, NetWorkState.CONNECTING, NetWorkState.CONNECTED], states);
        Assert.Same(client, TavrinClient.GetClient("127.0.0.1", port));
        TavrinClient.ResetForTests();
    }

    [Fact]
    public void Messages_an_ended_link_left_queued_do_not_reach_the_handlers_of_the_next()
    {
        using var link = NetLink.Open();
        var client = link.Client;
        var before = Interlocked.Read(ref client.receiveByteCount);
        link.Session.Push(3, Encoding.UTF8.GetBytes("old"));
        NetLink.WaitFor(() => Interlocked.Read(ref client.receiveByteCount) == before + 5 + 5 + 3);

        // Before any frame runs the queued push: the script ends the link, adds its handler again and reconnects.
        client.disconnect(DisconnectReason.eRequestDisconnect);
        client.on(3, m => link.Record("push " + Encoding.UTF8.GetString(m.rawData)));
        link.Connect();
        link.Handshake();
        link.Session.Push(3, Encoding.UTF8.GetBytes("new"));
        link.Pump(() => link.Log.Contains("push new"));

        Assert.DoesNotContain("push old", link.Log);
    }

    [Fact]
    public void A_destroyed_client_does_not_connect_again()
    {
        using var link = NetLink.Open();
        var old = link.Client;
        old.disconnect(DisconnectReason.eRequestDisconnect);
        var fresh = TavrinClient.AddNewClient("127.0.0.1", link.Server.Port);

        old.initClientThread(null);

        Assert.Contains(link.Frames.Log.Errors, e => e.StartsWith("Client destroyed", StringComparison.Ordinal));
        Assert.Equal(NetWorkState.DISCONNECTED, old.netWorkState);
        Assert.Same(fresh, TavrinClient.GetClient("127.0.0.1", link.Server.Port));
        Assert.True(old == null, "the fresh client replaced the old component");
    }

    // Connects that fill a listen queue of one: whatever the paused server no longer takes stays queued,
    // and the connects past it hang unanswered.
    private static List<Socket> FillListenQueue(int port)
    {
        var fillers = new List<Socket>();
        for (var i = 0; i < 4; i++)
        {
            var filler = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { Blocking = false };
            try { filler.Connect(IPAddress.Loopback, port); } catch (SocketException) { }
            fillers.Add(filler);
        }
        return fillers;
    }
}
