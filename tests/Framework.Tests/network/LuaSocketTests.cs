using BuildInProto;
using GameServerTool;
using Lua;

namespace Framework.Tests.network;

[Collection("Process state")]
public sealed class LuaSocketTests
{
    [Fact]
    public void Lua_connects_builds_a_handshake_reads_the_reply_and_requests()
    {
        using var frames = NetLink.NewFrames();
        using var server = new GameServer { HandshakeCode = 7, HeartInterval = 3 };
        using var lua = new LuaState();
        LuaBindings.Register(lua);
        lua.SetPath("port", (double)server.Port);

        lua.DoString("""
            log = {}
            client = TavrinClient.AddNewClient("127.0.0.1", port)
            client.NetWorkStateChangedEvent:Add(function(s) log[#log + 1] = "state " .. s end)
            client.OnDisconnectEvent:Add(function(r) log[#log + 1] = "disconnect " .. r end)
            client:initClientThread(function()
                local hello = build_in_proto.handshake.New()
                hello.ClientVersion = "1.0"
                hello.Token = "lua"
                started = client:connect(MessageExtensions.ToByteArray(hello), function(reply)
                    local answer = build_in_proto.handshake_callback.Parser:ParseFrom(reply)
                    code, interval = answer.Code, answer.HeartInterval
                    client:StartHeartBeat(0)
                    client:requestByte(5, "p\0ng", function(m)
                        body, id, kind = m.rawData, m.id, m.type
                        client:disconnect(DisconnectReason.eRequestDisconnect)
                    end)
                end)
            end)
            """);
        // Taken before the frames run the script's callbacks, which end the link.
        var session = server.WaitForSession();
        NetLink.Step(frames, () => lua.GetPath("log") is LuaTable t && t.ToArray().Length == 4);

        Assert.Equal(true, lua.GetPath("started"));
        Assert.Equal(7.0, lua.GetPath("code"));
        Assert.Equal(3.0, lua.GetPath("interval"));
        Assert.Equal("p\0ng", lua.GetPath("body"));
        Assert.Equal(1.0, lua.GetPath("id"));
        Assert.Equal((double)MessageType.MSG_RESPONSE, lua.GetPath("kind"));
        Assert.Equal(new object?[] { "state 1", "state 2", "state 3", "disconnect 4" }, ((LuaTable)lua.GetPath("log")!).ToArray());
        var hello = session.WaitForPackage(p => p.Type == Wire.Handshake);
        Assert.Equal(new handshake { ClientVersion = "1.0", Token = "lua" }, handshake.Parser.ParseFrom(hello.Body));
        TavrinClient.ResetForTests();
    }

    [Fact]
    public void A_script_retries_on_the_same_client_when_its_connect_fails()
    {
        var port = NetLink.UnusedPort();
        using var frames = NetLink.NewFrames();
        using var lua = new LuaState();
        LuaBindings.Register(lua);
        lua.SetPath("port", (double)port);

        lua.DoString("""
            log = {}
            client = TavrinClient.AddNewClient("127.0.0.1", port)
            local function connected()
                client:connect("", function()
                    client:requestByte(5, "again", function(m) answer = m.rawData end)
                end)
            end
            client.NetWorkStateChangedEvent:Add(function(s)
                log[#log + 1] = s
                if s == NetWorkState.ERROR then client:initClientThread(connected) end
            end)
            client:initClientThread(connected)
            """);
        var client = (TavrinClient)lua.GetPath("client")!;
        // Refused: nothing listens yet. The server is up before a frame runs the script's retry.
        NetLink.WaitFor(() => client.netWorkState == NetWorkState.ERROR);
        using var server = new GameServer(port);
        NetLink.Step(frames, () => lua.GetPath("answer") != null);

        Assert.Equal("again", lua.GetPath("answer"));
        Assert.Equal(new object?[] { 1.0, 5.0, 1.0, 2.0 }, ((LuaTable)lua.GetPath("log")!).ToArray());
        Assert.Same(client, TavrinClient.GetClient("127.0.0.1", port));
        TavrinClient.ResetForTests();
    }
}
