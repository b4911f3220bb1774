/*
 * Connects to a loopback peer that accepts but never reads, and sends until a blocked send times
 * out and the transporter reports the disconnect.
 */
using System.Net;
using System.Net.Sockets;
using Framework;

namespace Framework.Tests.network;

[Collection("Process state")]
public class TransporterSendTests
{
    [Fact]
    public void A_send_to_a_peer_that_stopped_reading_fails_after_the_send_time_out()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { SendTimeout = 200, SendBufferSize = 8192 };
        client.Connect((IPEndPoint)listener.LocalEndpoint);
        using var peer = listener.AcceptSocket();      // accepts, then never reads
        peer.ReceiveBufferSize = 8192;

        var reasons = new List<DisconnectReason>();
        var transport = new Transporter(client, _ => { }) { onDisconnect = r => reasons.Add(r) };
        var chunk = new byte[1 << 20];
        // Each chunk is 1 MiB against 8 KiB buffers, so a send soon blocks for longer than 200 ms;
        // the cap of 64 ends the loop if no reason arrives.
        for (var i = 0; i < 64 && reasons.Count == 0; i++) transport.send(chunk);

        Assert.Equal([DisconnectReason.eSocketError], reasons);
    }
}
