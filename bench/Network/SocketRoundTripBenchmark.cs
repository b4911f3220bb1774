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
/// A third figure, the same plain client reading on a thread of its own and handing each reply to the
/// calling thread, shows what the hand-over to the main thread costs by itself.
/// Figures are per round trip; round trips per second = 1 / mean.
/// </summary>
[MemoryDiagnoser]
public class SocketRoundTripBenchmark
{
    private const int Route = 11;
    private readonly byte[] body = new byte[64];
    private SocketLink link = null!;
    private Socket plain = null!;
    private Socket handedOver = null!;
    private Thread handOverReader = null!;
    private int repliesHandedOver;
    private int repliesAwaited;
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

        handedOver = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        handedOver.Connect(IPAddress.Loopback, link.Server.Port);
        handOverReader = new Thread(ReadReplies) { IsBackground = true };
        handOverReader.Start();
    }

    private void ReadReplies()
    {
        var buffer = new byte[1024];
        var pending = 0;
        while (true)
        {
            int n;
            try
            {
                n = handedOver.Receive(buffer);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            if (n == 0) return;
            for (pending += n; pending >= framedRequest.Length; pending -= framedRequest.Length)
                Interlocked.Increment(ref repliesHandedOver);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        plain.Dispose();
        handedOver.Dispose();
        link.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void PlainSocket()
    {
        plain.Send(framedRequest);
        ReadExactly(reply);
    }

    [Benchmark]
    public void PlainSocketWithReceiveThread()
    {
        repliesAwaited++;
        handedOver.Send(framedRequest);
        while (Volatile.Read(ref repliesHandedOver) < repliesAwaited)
        {
        }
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
