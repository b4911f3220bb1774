using System.Buffers.Binary;
using System.Text;
using BuildInProto;
using GameServerTool;
using Google.Protobuf;

namespace Framework.Tests.network;

[Collection("Process state")]
public sealed class TavrinClientTests
{
    private static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);

    private static int RequestId(ReceivedPackage p) => BinaryPrimitives.ReadInt32LittleEndian(p.Body.AsSpan(1));

    [Fact]
    public void Happy_path_handshake_heartbeat_requests_out_of_order_and_pushes()
    {
        using var link = new NetLink(s =>
        {
            s.HandshakeCode = 200;
            s.HeartInterval = 1;
            s.SetRoute(7, RouteMode.Hold);
        });
        link.Connect();
        Assert.Equal(NetWorkState.CONNECTED, link.Client.netWorkState);
        link.Handshake(new handshake { ClientVersion = "1.2.3", Token = "secret" });

        var hello = link.Session.WaitForPackage(p => p.Type == Wire.Handshake);
        Assert.Equal(new handshake { ClientVersion = "1.2.3", Token = "secret" }, handshake.Parser.ParseFrom(hello.Body));
        Assert.Equal(200, link.Reply!.Code);
        Assert.Equal(1, link.Reply.HeartInterval);
        link.Client.StartHeartBeat(link.Reply.HeartInterval);

        var answers = new List<(int Id, string Body)>();
        link.Client.requestByte(7, Text("first"), m => answers.Add((m.id, Encoding.UTF8.GetString(m.rawData))));
        link.Client.requestByte(7, Text("second"), m => answers.Add((m.id, Encoding.UTF8.GetString(m.rawData))));
        Assert.True(link.Session.WaitForHeld(2));
        Assert.Equal(2, link.Session.ReleaseHeld());
        link.Pump(() => answers.Count == 2);
        Assert.Equal([(2, "second"), (1, "first")], answers);
        Assert.Equal(0, link.Client.eventManager.CallBackCount);

        link.Client.on(9, m => link.Record("push A " + Encoding.UTF8.GetString(m.rawData)));
        link.Client.on(9, m => link.Record("push B " + m.route));
        link.Session.Push(9, Text("hi"));
        link.Pump(() => link.Log.Contains("push B 9"));

        // The heartbeat runs: each tick sends one, and the server's answer resets the time-out, so three
        // intervals (more than the twice that would end a silent link) keep the link up.
        var service = link.Client.CurrentProtocol!.HeartBeat!;
        for (var tick = 0; tick < 3; tick++)
        {
            link.Time.Advance(1000);
            NetLink.WaitFor(() => service.Timeout == 0);
        }
        link.Session.WaitForPackages(p => p.Type == Wire.Heartbeat, 3);
        link.Frames.Step(1f / 60f);
        Assert.Equal(NetWorkState.CONNECTED, link.Client.netWorkState);

        Assert.Equal(
            ["state CONNECTING", "state CONNECTED", "connected", "handshake", "push A hi", "push B 9"],
            link.Log);
        // Heads included, heartbeats not counted: the handshake and two requests of 9 + body bytes.
        Assert.Equal(5 + hello.Body.Length + (5 + 9 + 5) + (5 + 9 + 6), Interlocked.Read(ref link.Client.sendByteCount));
    }

    [Fact]
    public void One_frame_delivers_state_changes_then_the_connect_callback_then_the_handshake_then_messages()
    {
        using var link = new NetLink();
        link.Client.on(3, m => link.Record("push"));
        link.Client.initClientThread(() => link.Record("connected"));
        NetLink.WaitFor(() => link.Client.netWorkState == NetWorkState.CONNECTED);
        Assert.True(link.Client.connect(Array.Empty<byte>(), _ => link.Record("handshake")));
        link.Session.WaitForPackage(p => p.Type == Wire.Handshake);
        link.Session.Push(3, default);
        var reply = 5 + Wire.HandshakeCallback(0, 10).Length;
        NetLink.WaitFor(() => Interlocked.Read(ref link.Client.receiveByteCount) == reply + 10);
        Assert.Empty(link.Log);

        link.Frames.Step(1f / 60f);

        Assert.Equal(["state CONNECTING", "state CONNECTED", "connected", "handshake", "push"], link.Log);
    }

    public static TheoryData<string, DisconnectReason> Causes => new()
    {
        { "server closes", DisconnectReason.eSocketPackError },
        { "kick", DisconnectReason.eServerKick },
        { "silent server", DisconnectReason.eHeartBeatServiceTimeOut },
        { "break heartbeat", DisconnectReason.eHeartBeatServiceTimeOut },
        { "disconnect call", DisconnectReason.eRequestDisconnect },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void Every_disconnect_cause_ends_in_disconnected_and_disposed(string cause, DisconnectReason reason)
    {
        using var link = NetLink.Open(s => s.AnswerHeartbeats = cause != "silent server");
        switch (cause)
        {
            case "server closes":
                link.Session.Close();
                break;
            case "kick":
                link.Session.Kick();
                break;
            case "silent server":
            case "break heartbeat":
                // Ticks one interval apart: the third finds more than twice the interval since the last reset.
                link.Client.breakHB = cause == "break heartbeat";
                link.Client.StartHeartBeat(1);
                for (var tick = 1; tick <= 3; tick++)
                {
                    var received = Interlocked.Read(ref link.Client.receiveByteCount);
                    link.Time.Advance(1000);
                    // The server answers each heartbeat, and still the link ends.
                    if (tick < 3 && link.Client.breakHB) NetLink.WaitFor(() => Interlocked.Read(ref link.Client.receiveByteCount) == received + 5);
                }
                break;
            case "disconnect call":
                link.Client.disconnect(DisconnectReason.eRequestDisconnect);
                break;
        }

        link.Pump(() => link.Log.Contains("disconnect " + reason));

        Assert.Equal(NetWorkState.DISCONNECTED, link.Client.netWorkState);
        Assert.True(link.Client.disposed);
        Assert.False(TavrinClient.clinetInstanceDic.ContainsKey(link.Client.Key));
        Assert.Equal(["state DISCONNECTED", "disconnect " + reason], link.Log.Skip(4));
        Assert.True(link.Session.WaitForEnd(), "the client closed its socket");
        if (cause == "break heartbeat")
            Assert.Contains(link.Session.Received, p => p.Type == Wire.Heartbeat);
    }

    [Fact]
    public void A_refused_port_ends_in_error_and_a_disposed_client_that_stays_registered()
    {
        var port = NetLink.UnusedPort();
        using var frames = NetLink.NewFrames();
        var client = TavrinClient.AddNewClient("127.0.0.1", port);
        var connected = false;

        client.initClientThread(() => connected = true);
        // The refused socket is closed, not left for the finaliser, though disposal could not shut it down.
        NetLink.Step(frames, () => client.netWorkState == NetWorkState.ERROR && client.disposed && client.SocketClosed);
        frames.Step(1f / 60f);

        Assert.False(connected);
        Assert.Same(client, TavrinClient.GetClient("127.0.0.1", port));
        Assert.NotEmpty(frames.Log.Errors);
        Assert.False(client.connect(Array.Empty<byte>(), null));

        var replacement = TavrinClient.AddNewClient("127.0.0.1", port);
        Assert.NotSame(client, replacement);
        Assert.Contains(frames.Log.Infos, l => l == "该地址的连接已经存在:127.0.0.1:" + port + ": 此连接被清除了");
        TavrinClient.ResetForTests();
    }

    [Fact]
    public void A_second_connect_of_a_connecting_or_connected_client_is_refused_and_the_first_link_carries_on()
    {
        using var link = new NetLink();
        link.Client.initClientThread(() => link.Record("connected"));
        link.Client.initClientThread(() => link.Record("connected again"));
        link.Pump(() => link.Log.Contains("connected"));
        link.Handshake();
        link.Client.initClientThread(() => link.Record("connected again"));
        link.Client.requestByte(4, Text("ping"), m => link.Record("answer " + Encoding.UTF8.GetString(m.rawData)));
        link.Pump(() => link.Log.Contains("answer ping"));

        Assert.Equal(NetWorkState.CONNECTED, link.Client.netWorkState);
        Assert.Single(link.Server.Sessions);
        Assert.Equal(2, link.Frames.Log.Errors.Count(e => e.StartsWith("Client already", StringComparison.Ordinal)));
        Assert.Equal(["state CONNECTING", "state CONNECTED", "connected", "handshake", "answer ping"], link.Log);
    }

    [Fact]
    public void Requests_before_the_handshake_are_dropped_but_use_their_identifier()
    {
        using var link = new NetLink();
        link.Connect();
        var early = 0;
        link.Client.requestByte(4, Text("early"), _ => early++);
        link.Client.notify(4, Text("early"));
        link.Handshake();
        link.Client.requestByte(4, Text("late"), m => link.Record("late " + m.id));
        link.Pump(() => link.Log.Contains("late 2"));

        // The server records a package after it has answered it.
        link.Session.WaitForPackage(p => p.Type == Wire.Data);
        var data = link.Session.Received.Where(p => p.Type == Wire.Data).ToArray();
        Assert.Single(data);
        Assert.Equal(2, RequestId(data[0]));
        Assert.Equal(0, early);
        Assert.Equal(1, link.Client.eventManager.CallBackCount);
    }

    [Fact]
    public void Identifiers_wrap_from_the_largest_to_one_and_requests_without_a_message_use_an_empty_body()
    {
        using var link = NetLink.Open();
        link.Client.NextRequestId = int.MaxValue - 1;
        var ids = new List<int>();

        link.Client.request(5, new handshake { Token = "x" }, m => ids.Add(m.id));
        link.Client.request(5, m => ids.Add(m.id));
        link.Client.request(5, m => ids.Add(m.id));
        link.Pump(() => ids.Count == 3);

        Assert.Equal([int.MaxValue - 1, 1, 2], ids);
        var sent = link.Session.Received.Where(p => p.Type == Wire.Data).ToArray();
        Assert.Equal("00FEFFFF7F05000000" + "120178", Convert.ToHexString(sent[0].Body));
        Assert.Equal("000100000005000000", Convert.ToHexString(sent[1].Body));
        Assert.Throws<ArgumentNullException>(() => link.Client.request(5, null!, _ => { }));
        Assert.Equal(3, link.Client.NextRequestId);
    }

    [Fact]
    public void After_a_wrap_an_identifier_still_waiting_for_its_answer_is_skipped()
    {
        using var link = NetLink.Open(s => s.SetRoute(7, RouteMode.Hold));
        link.Client.requestByte(7, Text("never answered"), _ => link.Record("stale"));
        Assert.True(link.Session.WaitForHeld(1));
        // As after 2147483646 requests: the counter is back at the identifier still waiting.
        link.Client.NextRequestId = 1;

        link.Client.requestByte(4, Text("a"), m => link.Record("a " + m.id));
        link.Client.requestByte(4, Text("b"), m => link.Record("b " + m.id));
        link.Pump(() => link.Log.Contains("b 3"));

        Assert.Contains("a 2", link.Log);
        Assert.DoesNotContain("stale", link.Log);
        Assert.Equal(4, link.Client.NextRequestId);
    }

    [Fact]
    public void Notifications_carry_route_and_body_without_an_identifier()
    {
        using var link = NetLink.Open();
        link.Client.notify(5, [0xAB]);
        link.Client.notify(-1, []);
        link.Session.WaitForPackages(p => p.Type == Wire.Data, 2);
        Assert.Equal(["0105000000AB", "01FFFFFFFF"], link.Session.Received.Where(p => p.Type == Wire.Data).Select(p => Convert.ToHexString(p.Body)));
        Assert.Equal(1, link.Client.NextRequestId);
    }

    public static TheoryData<string, string, DisconnectReason?> Malformed => new()
    {
        // name, raw bytes from the server, the disconnect they cause (none: the link carries on)
        { "negative length", "02FFFFFFFF", DisconnectReason.eSocketPackError },
        { "length above the cap", "0201000001", DisconnectReason.eSocketPackError },
        { "response too short", "0203000000020100", null },
        { "push too short", "02020000000301", null },
        { "empty data body", "0200000000", null },
        { "unknown package type", "0502000000ABCD", null },
        { "request type from the server", "0209000000000100000005000000", null },
        { "second handshake", "0100000000", null },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_packages_end_the_link_or_are_dropped_with_nothing_escaping(string name, string raw, DisconnectReason? reason)
    {
        using var link = NetLink.Open();
        var log = link.Frames.Log;
        link.Client.on(6, _ => link.Record("push"));

        link.Session.SendRaw(Convert.FromHexString(raw));
        link.Session.Push(6, default);

        if (reason is { } expected)
        {
            link.Pump(() => link.Log.Contains("disconnect " + expected));
            Assert.DoesNotContain("push", link.Log);
            Assert.Contains(log.Errors, e => e.StartsWith("Socket Error:", StringComparison.Ordinal));
        }
        else
        {
            link.Pump(() => link.Log.Contains("push"));
            Assert.Equal(NetWorkState.CONNECTED, link.Client.netWorkState);
            Assert.True(name != "response too short" || log.Errors.Any(e => e.Contains("too short")), name);
        }
    }

    [Fact]
    public void A_second_heartbeat_stops_the_first()
    {
        using var link = NetLink.Open(s => s.AnswerHeartbeats = false);
        link.Client.StartHeartBeat(1);
        var first = link.Client.CurrentProtocol!.HeartBeat!;
        Assert.True(first.Running);

        link.Client.StartHeartBeat(0);

        Assert.False(first.Running);
        Assert.False(link.Client.CurrentProtocol!.HeartBeat!.Running);
    }

    [Fact]
    public void The_heartbeat_measures_the_whole_round_trip_and_times_out_on_the_monotonic_clock()
    {
        using var link = NetLink.Open(s => s.AnswerHeartbeats = false);
        link.Client.StartHeartBeat(100);
        var service = link.Client.CurrentProtocol!.HeartBeat!;

        // The tick at 100 s sends a heartbeat; the answer 1.345 s later gives the whole round trip.
        link.Time.Advance(100_000);
        link.Session.WaitForPackage(p => p.Type == Wire.Heartbeat);
        link.Time.Advance(1_345);
        link.Session.SendHeartbeat();
        NetLink.WaitFor(() => link.Client.ping != 0);
        Assert.Equal(1345, link.Client.ping);

        // An answer right on the tick at 200 s resets the time-out there.
        link.Time.Advance(98_655);
        link.Session.WaitForPackages(p => p.Type == Wire.Heartbeat, 2);
        link.Session.SendHeartbeat();
        NetLink.WaitFor(() => service.Timeout == 0);

        // Exactly twice the interval of silence (the tick at 400 s) is not yet a time-out.
        link.Time.Advance(200_000);
        Assert.Equal(NetWorkState.CONNECTED, link.Client.netWorkState);
        Assert.Equal(200_000, service.Timeout);

        link.Time.Advance(100_000);
        link.Pump(() => link.Log.Contains("disconnect eHeartBeatServiceTimeOut"));
        Assert.False(service.Running);
    }

    [Fact]
    public void Connect_refuses_bytes_that_are_no_handshake_clients_that_are_not_connected_and_a_second_handshake()
    {
        using var link = new NetLink();
        var log = link.Frames.Log;
        Assert.False(link.Client.connect(Array.Empty<byte>(), null));
        link.Connect();
        Assert.False(link.Client.connect(Convert.FromHexString("1205616263"), null));
        Assert.Equal(2, log.Infos.Count);
        Assert.Empty(link.Session.Received);

        link.Handshake();
        // A second handshake would start a second receive loop on the same stream.
        Assert.False(link.Client.connect(Array.Empty<byte>(), null));
        Assert.Equal(3, log.Infos.Count);
        link.Session.WaitForPackage(p => p.Type == Wire.Handshake);
        Assert.Single(link.Session.Received, p => p.Type == Wire.Handshake);
    }
}
