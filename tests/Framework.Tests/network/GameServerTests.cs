using System.Net;
using System.Net.Sockets;
using GameServerTool;

namespace Framework.Tests.network;

public sealed class GameServerTests
{
    [Fact]
    public void Sessions_leave_the_table_when_their_link_closes_so_a_soak_of_reconnects_keeps_none()
    {
        using var server = new GameServer { RecordPackages = false };
        const int reconnects = 2000;
        Parallel.For(0, reconnects, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            using var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            client.Connect(IPAddress.Loopback, server.Port);
            // Half end with a reset (no time-wait left behind), half with an orderly close.
            if (i % 2 == 0) client.LingerState = new LingerOption(true, 0);
        });

        // Every session has ended and left: what a long run keeps is its open links, not its past ones.
        NetLink.WaitFor(() => server.AcceptedCount == reconnects && server.Sessions.Count == 0);
    }

    [Fact]
    public void An_open_session_is_found_by_its_number_and_an_ended_one_is_gone()
    {
        using var server = new GameServer();
        using (var first = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp))
        {
            first.Connect(IPAddress.Loopback, server.Port);
            var session = server.WaitForSession(0);
            Assert.Equal(0, session.Number);
            Assert.Equal(first.LocalEndPoint, session.RemoteEndPoint);
        }
        using var second = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        second.Connect(IPAddress.Loopback, server.Port);

        Assert.Equal(1, server.WaitForSession(1).Number);
        NetLink.WaitFor(() => server.Sessions.Count == 1);
        Assert.Throws<InvalidOperationException>(() => server.WaitForSession(0));
    }
}
