using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using Framework;

namespace Bench.Network;

/// <summary>
/// Goal: request/response round trips of 64-byte bodies on loopback, one outstanding request, through
/// <see cref="TavrinClient.requestByte"/> and its per-frame pass, within 1.5x the time of a plain socket
/// client that sends the same framed bytes to the same server and waits for each reply.
/// Figures are per round trip; round trips per second = 1 / mean.
/// </summary>
[MemoryDiagnoser]
public class SocketRoundTripBenchmark
{
    private const int Route = 11;
    private readonly byte[] body = new byte[64];
    private SocketLink link = null!;
    private Socket plain = null!;
    private byte[] framedRequest = null!;
    private byte[] reply = null!;
    private bool answered;
    private H_Action<Message> onAnswer = null!;

    [GlobalSetup]
    public void Setup()
    {
        link = new SocketLink();
        onAnswer = _ => answered = true;

        plain = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        plain.Connect(IPAddress.Loopback, link.Server.Port);
        plain.Send(PackageProtocol.encode(PackageType.PKG_HANDSHAKE));
        ReadExactly(new byte[5 + 2]);
        // Data package: 0, identifier 1, route, body.
        framedRequest = new byte[5 + 9 + body.Length];
        framedRequest[0] = (byte)PackageType.PKG_DATA;
        BinaryPrimitives.WriteInt32LittleEndian(framedRequest.AsSpan(1), 9 + body.Length);
        BinaryPrimitives.WriteInt32LittleEndian(framedRequest.AsSpan(6), 1);
        BinaryPrimitives.WriteInt32LittleEndian(framedRequest.AsSpan(10), Route);
        reply = new byte[framedRequest.Length];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        plain.Dispose();
        link.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void PlainSocket()
    {
        plain.Send(framedRequest);
        ReadExactly(reply);
    }

    [Benchmark]
    public void TavrinClientRequest()
    {
        answered = false;
        link.Client.requestByte(Route, body, onAnswer);
        link.Pump(() => answered);
    }

    private void ReadExactly(byte[] buffer)
    {
        var offset = 0;
        while (offset < buffer.Length) offset += plain.Receive(buffer, offset, buffer.Length - offset, SocketFlags.None);
    }
}
