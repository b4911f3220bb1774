/*
 * Tests how Transporter cuts a byte stream into packages, each a five-byte head (the type, then a
 * four-byte body length) followed by the body. FramingTests hands chunks straight to processBytes
 * and checks what comes out and which state remains. Its table cases run both with and without
 * viewProcesser, and both ways must agree. TransporterTests starts the receive loop on a connected
 * socket and checks the reason passed to onDisconnect when the loop ends.
 */
using System.Net;
using System.Net.Sockets;
using Framework.Tests.core;

namespace Framework.Tests.network;

/// <summary>The transporter's byte-processing step, fed chunk by chunk without a socket.</summary>
public sealed class FramingTests
{
    /// <summary>
    /// Fills the body with a pattern that depends on position and type, so lost, shifted or swapped
    /// bytes show up in the comparison. The cast keeps the low byte: at i = 40 the product 280
    /// wraps to 24 before the type is added.
    /// </summary>
    private static byte[] Package(PackageType type, int bodyLength)
    {
        var body = new byte[bodyLength];
        for (var i = 0; i < bodyLength; i++) body[i] = (byte)(i * 7 + (int)type);
        return PackageProtocol.encode(type, body);
    }

    /// <summary>
    /// In each row the chunk sizes add up to the whole stream, and no chunk exceeds the 1024 bytes
    /// of Feed's buffer. For two bodies of 10 the stream is 2 × 15 = 30 bytes; reads of 12, 12 and
    /// 6 end at 12, 24 and 30, so 0, 1 and 2 packages are complete.
    /// </summary>
    public static TheoryData<string, byte[][], int[], int[]> Chunkings => new()
    {
        // name, packages in the stream, chunk sizes (the last one takes the rest), packages delivered after each chunk
        { "head split 2+3", [Package(PackageType.PKG_DATA, 4)], [2, 3, 4], [0, 0, 1] },
        { "head split 2, then 3 and the body", [Package(PackageType.PKG_DATA, 4)], [2, 7], [0, 1] },
        { "empty body delivered at its fifth byte", [Package(PackageType.PKG_HEARTBEAT, 0), Package(PackageType.PKG_KICK, 0)], [4, 1, 5], [0, 1, 2] },
        { "three packages in one read", [Package(PackageType.PKG_DATA, 3), Package(PackageType.PKG_HEARTBEAT, 0), Package(PackageType.PKG_DATA, 9)], [27], [3] },
        { "3000-byte body over reads of 1024", [Package(PackageType.PKG_DATA, 3000)], [1024, 1024, 957], [0, 0, 1] },
        { "a package ends inside a read that starts the next", [Package(PackageType.PKG_DATA, 10), Package(PackageType.PKG_DATA, 10)], [12, 12, 6], [0, 1, 2] },
        { "one byte at a time", [Package(PackageType.PKG_HANDSHAKE, 2), Package(PackageType.PKG_HEARTBEAT, 0)], [1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1], [0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Chunkings))]
    public void Any_chunking_yields_the_same_packages_in_order(string name, byte[][] packages, int[] chunks, int[] deliveredAfter)
    {
        // Packages whole inside a read may go out as views of it; the rest are assembled. Both ways agree.
        foreach (var views in new[] { false, true })
        {
            var delivered = new List<byte[]>();
            var transporter = new Transporter(delivered.Add, Transporter.DefaultMaxPackageLength);
            // A view is a window on the read buffer, so its bytes are copied to keep them. Both
            // callbacks add to one list, which also checks the order between viewed and assembled
            // packages.
            if (views) transporter.viewProcesser = view => delivered.Add(view.ToArray());
            Feed($"{name} (views: {views})", transporter, delivered, packages, chunks, deliveredAfter);
        }
    }

    /// <summary>
    /// Compares the count after every chunk, so a package delivered too early or too late fails
    /// even if the final list is right. Ending in readHead shows that no partly read package is
    /// left over.
    /// </summary>
    private static void Feed(string name, Transporter transporter, List<byte[]> delivered, byte[][] packages, int[] chunks, int[] deliveredAfter)
    {
        var stream = packages.SelectMany(p => p).ToArray();
        Assert.Equal(stream.Length, chunks.Sum());

        var offset = 0;
        for (var i = 0; i < chunks.Length; i++)
        {
            // Each read lands at the start of a reused buffer, as the socket's reads do.
            var read = new byte[1024];
            Array.Copy(stream, offset, read, 0, chunks[i]);
            transporter.processBytes(read, 0, chunks[i]);
            offset += chunks[i];
            Assert.True(deliveredAfter[i] == delivered.Count, $"{name}: after chunk {i} delivered {delivered.Count}");
        }
        Assert.Equal(packages, delivered);
        Assert.Equal(TransportState.readHead, transporter.State);
    }

    /// <summary>
    /// The cap is the 64 that CheckLength gives its transporter, so 64 is the last accepted length
    /// and 65 the first refused.
    /// </summary>
    public static TheoryData<string, int, bool> Lengths => new()
    {
        { "negative", -1, false },
        { "most negative", int.MinValue, false },
        { "one above the cap", 65, false },
        { "huge", int.MaxValue, false },
        { "at the cap", 64, true },
        { "empty", 0, true },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Lengths_outside_the_cap_end_the_transport_with_a_pack_error(string name, int length, bool accepted)
    {
        foreach (var views in new[] { false, true })
            CheckLength($"{name} (views: {views})", length, accepted, views);
    }

    private static void CheckLength(string name, int length, bool accepted, bool views)
    {
        var delivered = new List<byte[]>();
        var reasons = new List<DisconnectReason>();
        var transporter = new Transporter(delivered.Add, 64) { onDisconnect = reasons.Add };
        if (views) transporter.viewProcesser = view => delivered.Add(view.ToArray());
        // Leaves room for the body but never more than 64 bytes of it: length 64 gives 69 bytes, a
        // negative one gives 5, and int.MaxValue also gives 69 instead of a huge array.
        var head = new byte[5 + Math.Max(0, Math.Min(length, 64))];
        head[0] = (byte)PackageType.PKG_DATA;
        BitConverter.TryWriteBytes(head.AsSpan(1), length);

        transporter.processBytes(head, 0, head.Length);
        // Bytes after a broken head are not read as another package.
        transporter.processBytes(PackageProtocol.encode(PackageType.PKG_HEARTBEAT), 0, 5);

        if (accepted)
        {
            // Two deliveries: the package under test and the heartbeat after it, which shows that
            // reading goes on normally.
            Assert.True(delivered.Count == 2, name);
            Assert.Empty(reasons);
        }
        else
        {
            Assert.True(delivered.Count == 0, name);
            // Exactly one reason is expected, so the bytes fed after the broken head must not
            // cause a second report.
            Assert.Equal([DisconnectReason.eSocketPackError], reasons);
            Assert.Equal(TransportState.closed, transporter.State);
        }
    }

    [Fact]
    public void A_processor_that_closes_the_transport_stops_the_rest_of_the_read()
    {
        var delivered = new List<byte[]>();
        // Declared before it is assigned because the callback refers to it; the callback runs only
        // in processBytes, when the variable is set.
        Transporter? transporter = null;
        transporter = new Transporter(p =>
        {
            delivered.Add(p);
            transporter!.close();
        }, 64);
        // Both packages lie complete in one read, so the second is held back only if the state is
        // checked again after each delivery.
        var two = PackageProtocol.encode(PackageType.PKG_KICK).Concat(PackageProtocol.encode(PackageType.PKG_HEARTBEAT)).ToArray();

        transporter.processBytes(two, 0, two.Length);

        Assert.Single(delivered);
        Assert.Equal(TransportState.closed, transporter.State);
    }
}

/// <summary>The transporter's receive loop on a real loopback socket.</summary>
public sealed class TransporterTests
{
    /// <summary>
    /// Port 0 lets the system pick a free port. Connect completes against the listener's backlog,
    /// so it can run before Accept on the same thread. The listener is closed here, while the
    /// caller must dispose both returned sockets.
    /// </summary>
    private static (Socket Client, Socket Server) Pair()
    {
        using var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen(1);
        var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        client.Connect(listener.LocalEndPoint!);
        return (client, listener.Accept());
    }

    public static TheoryData<string, DisconnectReason> Endings => new()
    {
        { "processor throws", DisconnectReason.eSocketError },
        { "peer closes", DisconnectReason.eSocketPackError },
        { "broken head", DisconnectReason.eSocketPackError },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public async Task The_receive_loop_ends_with_a_report_instead_of_falling_silent(string ending, DisconnectReason expected)
    {
        var (client, server) = Pair();
        using var _ = client;
        using var __ = server;
        var reported = new TaskCompletionSource<DisconnectReason>();
        // This processor throws in every case, but only "processor throws" sends a complete
        // package and so reaches it.
        var transporter = new Transporter(client, _ => throw new InvalidOperationException("processor failed"))
        {
            onDisconnect = r => reported.TrySetResult(r),
        };
        transporter.start();

        switch (ending)
        {
            case "processor throws":
                server.Send(PackageProtocol.encode(PackageType.PKG_HEARTBEAT));
                break;
            case "peer closes":
                server.Shutdown(SocketShutdown.Both);
                break;
            case "broken head":
                // The type byte 02 is followed by four FF bytes, which read as the length -1.
                server.Send(Convert.FromHexString("02FFFFFFFF"));
                break;
        }

        // The time limit turns a loop that ends without a report into a failed test instead of an
        // endless wait.
        Assert.Equal(expected, await reported.Task.WaitAsync(Poll.Limit));
    }
}
