/*
 * Follows TavrinClient through its static registry: added by host and port, looked up, replaced,
 * and disposed along with its object. The registry's key is the text "host:port", and each client
 * is a component on a game object of its own. Tests that need traffic open a NetLink, which holds
 * client, server session and frames; the others make bare frames and reset the registry at their
 * end. Network results show up as frames run, so tests pump until the awaited state is there.
 */
using Engine;
using GameServerTool;
using Lua;

namespace Framework.Tests.network;

[Collection("Process state")]
public sealed class ClientRegistryTests
{
    [Fact]
    public void Clients_live_on_their_own_objects_under_the_persistent_net_client_object()
    {
        using var frames = NetLink.NewFrames();
        var changes = 0;
        var first = TavrinClient.AddNewClient("127.0.0.1", 4001);
        first.NetWorkStateChangedEvent += _ => changes++;
        var other = TavrinClient.AddNewClient("LOCALHOST", 4001);

        var root = GameObject.Find("[Net-Client]")!;
        Assert.Equal("DontDestroyOnLoad", root.scene.name);
        Assert.Same(root.transform, first.transform.parent);
        Assert.Equal("[-127.0.0.1:4001-]", first.gameObject.name);
        Assert.Equal("[-LOCALHOST:4001-]", other.gameObject.name);
        Assert.Same(first, TavrinClient.GetClient("127.0.0.1", 4001));
        // The host's case counts: "LOCALHOST:4001" is registered, so "localhost" finds nothing,
        // and the failed lookup logs an error as well as giving null.
        Assert.Null(TavrinClient.GetClient("localhost", 4001));
        Assert.Contains("无法获取指定地址的Client:localhost:4001", frames.Log.Errors);

        var second = TavrinClient.AddNewClient("127.0.0.1", 4001);

        Assert.NotSame(first, second);
        Assert.True(first.disposed);
        // The variable still holds a reference; it is the engine's == operator that reports a
        // destroyed object as null, so this is not written as a plain null check.
        Assert.True(first == null, "the old object and its component are destroyed");
        Assert.False(second.disposed);
        Assert.Same(second, TavrinClient.clinetInstanceDic["127.0.0.1:4001"]);
        Assert.Equal(2, TavrinClient.clinetInstanceDic.Count);
        // The old client lost its state-change handlers before it was disposed.
        frames.Step(1f / 60f);
        Assert.Equal(0, changes);
        TavrinClient.ResetForTests();
    }

    [Fact]
    public void Reconnecting_after_a_disconnect_gives_a_fresh_working_client()
    {
        using var link = NetLink.Open();
        var old = link.Client;
        old.disconnect(DisconnectReason.eRequestDisconnect);
        link.Pump(() => link.Log.Contains("disconnect eRequestDisconnect"));
        Assert.Null(TavrinClient.GetClient("127.0.0.1", link.Server.Port));

        var fresh = TavrinClient.AddNewClient("127.0.0.1", link.Server.Port);
        Assert.NotSame(old, fresh);
        Assert.False(fresh.disposed);
        var connected = false;
        fresh.initClientThread(() => connected = true);
        link.Pump(() => connected);
        var answered = "";
        // The request is sent from inside connect's callback, so only once the connection is
        // accepted. The answer must carry the same three bytes back, "010203" in hex.
        Assert.True(fresh.connect(Array.Empty<byte>(), _ =>
            fresh.requestByte(1, [1, 2, 3], m => answered = Convert.ToHexString(m.rawData))));
        link.Pump(() => answered != "");
        Assert.Equal("010203", answered);

        // The old component, destroyed by the replacement, refuses to connect again.
        old.initClientThread(null);
        Assert.Contains(link.Frames.Log.Errors, e => e.StartsWith("Client destroyed", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_the_client_object_disposes_the_client()
    {
        using var link = NetLink.Open();
        // Destroy takes effect later in the frame, not within the call, hence the pumping. The
        // ended session shows that the server's side of the connection closed too.
        EngineObject.Destroy(link.Client.gameObject);
        link.Pump(() => link.Client.disposed);
        Assert.True(link.Session.WaitForEnd());
        Assert.Null(TavrinClient.GetClient("127.0.0.1", link.Server.Port));
    }

    [Fact]
    public void Byte_buffers_send_exactly_their_bytes()
    {
        using var link = NetLink.Open();
        link.Client.requestByteBuffer(3, new LuaByteBuffer([0, 0xAB, 0]), null);
        link.Client.notifyByteBuffer(3, new LuaByteBuffer([0xCD]));
        link.Client.notifyByteBuffer(3, default);

        // Only the empty buffer gives a body of 5 bytes, and it was sent last; as TCP keeps the
        // order, the other two have arrived by then.
        link.Session.WaitForPackage(p => p.Type == Wire.Data && p.Body.Length == 5);
        var bodies = link.Session.Received.Where(p => p.Type == Wire.Data).Select(p => Convert.ToHexString(p.Body));
        // The request is 00, then 1 and 3 as four-byte little-endian numbers, then its data. The
        // notifications are 01, then 3, then data, and a default buffer adds no bytes at all.
        Assert.Equal(["00010000000300000000AB00", "0103000000CD", "0103000000"], bodies);
    }

    [Fact]
    public void A_host_name_is_resolved_to_its_first_IPv4_address()
    {
        using var frames = NetLink.NewFrames();
        using var server = new GameServer();
        var client = TavrinClient.AddNewClient("localhost", server.Port);
        client.initClientThread(null);
        // Waits until the client is in neither of these two states, so a failed attempt also ends
        // the wait and is caught by the next assertion.
        NetLink.Step(frames, () => client.netWorkState != NetWorkState.CONNECTING && client.netWorkState != NetWorkState.CLOSED);
        Assert.Equal(NetWorkState.CONNECTED, client.netWorkState);
        server.WaitForSession();
        TavrinClient.ResetForTests();
    }
}
