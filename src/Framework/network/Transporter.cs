using System.Buffers.Binary;
using System.Net.Sockets;

namespace Framework;

/// <summary>
/// Sends finished packages on the connected socket and cuts the received byte stream back into whole
/// packages, handing each, head included, to its package processor on the receive thread.
/// </summary>
public sealed class Transporter
{
    /// <summary>Size of the package head in bytes.</summary>
    public const int HeadLength = 5;

    /// <summary>Largest body length accepted by default: 16 MiB.</summary>
    public const int DefaultMaxPackageLength = 16 * 1024 * 1024;

    private readonly Socket? socket;
    private readonly H_Action<byte[]> messageProcesser;
    private readonly StateObject stateObject = new();
    private int state = (int)TransportState.readHead;
    private readonly byte[] headBuffer = new byte[HeadLength];
    private byte[] buffer = Array.Empty<byte>();
    private int bufferOffset;
    private int pkgLength;

    /// <summary>Disconnect report of the owner; may be unset.</summary>
    public H_Action<DisconnectReason>? onDisconnect;

    // A package that lies whole inside one read goes to this processor as a view of the read, with no
    // copy of its own; the processor must not keep the view. Unset, every package is copied out.
    internal delegate void PackageViewProcessor(ReadOnlySpan<byte> package);

    internal PackageViewProcessor? viewProcesser;

    // A length field is outside input: without a bound one head could make the client allocate 2 GiB.
    private readonly int maxPackageLength;

    // Sends come from the main thread and the heartbeat thread; each package is written whole under
    // this lock, so the bytes of two packages never interleave on the stream.
    private readonly object sendGate = new();

    /// <summary>Makes a transporter on a connected socket; state readHead.</summary>
    public Transporter(Socket socket, H_Action<byte[]> processer)
        : this(socket, processer, DefaultMaxPackageLength)
    {
    }

    /// <summary>Makes a transporter on a connected socket with a bound on package bodies.</summary>
    public Transporter(Socket socket, H_Action<byte[]> processer, int maxPackageLength)
        : this(processer, maxPackageLength)
    {
        this.socket = socket;
    }

    // Without a socket: only the byte-processing step works, fed by the caller.
    internal Transporter(H_Action<byte[]> processer, int maxPackageLength)
    {
        messageProcesser = processer;
        this.maxPackageLength = maxPackageLength;
    }

    internal TransportState State => transportState;

    private TransportState transportState
    {
        get => (TransportState)Volatile.Read(ref state);
        set => Volatile.Write(ref state, (int)value);
    }

    /// <summary>Starts the receive loop on a thread of its own.</summary>
    public void start()
    {
        if (socket is null) return;
        // A thread that blocks in the receive wakes straight on the data: a completion handed through
        // the thread pool would add a hop to every round trip.
        new Thread(receive) { IsBackground = true, Name = "Net-Receive" }.Start();
    }

    // Receives up to 1024 bytes at a time and processes them until the stream ends, an error occurs or
    // the transporter closes. Only start() runs it: two readers on one stream would tear packages apart.
    private void receive()
    {
        if (socket is null) return;
        while (transportState != TransportState.closed)
        {
            int count;
            try
            {
                count = socket.Receive(stateObject.buffer, 0, StateObject.BufferSize, SocketFlags.None);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                ReportSocketError(e.Message);
                return;
            }
            if (!HandleReceive(count)) return;
        }
    }

    /// <summary>Sends one whole package; nothing once closed. A socket error is reported as a disconnect.</summary>
    public void send(byte[] buffer)
    {
        if (socket is null) return;
        Exception? failure = null;
        lock (sendGate)
        {
            if (transportState == TransportState.closed) return;
            try
            {
                var sent = 0;
                while (sent < buffer.Length) sent += socket.Send(buffer, sent, buffer.Length - sent, SocketFlags.None);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                failure = e;
            }
        }
        if (failure is not null) ReportSocketError(failure.Message);
    }

    /// <summary>Ends processing, receiving and sending; the socket itself is the owner's to close.</summary>
    public void close()
    {
        // Not under the send lock: a send blocked on a peer that stopped reading must not hold up
        // the close that ends it.
        transportState = TransportState.closed;
    }

    /// <summary>
    /// Processes the received bytes <c>[offset, limit)</c>: completes heads and bodies across reads and
    /// hands every whole package to the processor in stream order. A head whose length is negative or
    /// above the bound ends the transport with <see cref="DisconnectReason.eSocketPackError"/>.
    /// </summary>
    internal void processBytes(byte[] bytes, int offset, int limit)
    {
        while (true)
        {
            var current = transportState;
            if (current == TransportState.closed) return;
            if (current == TransportState.readHead)
            {
                var need = HeadLength - bufferOffset;
                var available = limit - offset;
                if (bufferOffset == 0 && viewProcesser is not null && available >= HeadLength)
                {
                    var length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset + 1, 4));
                    if (length >= 0 && length <= maxPackageLength && length <= available - HeadLength)
                    {
                        viewProcesser(bytes.AsSpan(offset, HeadLength + length));
                        offset += HeadLength + length;
                        if (offset >= limit) return;
                        continue;
                    }
                }
                if (available < need)
                {
                    Buffer.BlockCopy(bytes, offset, headBuffer, bufferOffset, available);
                    bufferOffset += available;
                    return;
                }
                Buffer.BlockCopy(bytes, offset, headBuffer, bufferOffset, need);
                offset += need;
                pkgLength = BinaryPrimitives.ReadInt32LittleEndian(headBuffer.AsSpan(1, 4));
                if (pkgLength < 0 || pkgLength > maxPackageLength)
                {
                    DbgManager.LogError($"Socket Error: package length {pkgLength} is outside 0..{maxPackageLength}, type {headBuffer[0]}");
                    transportState = TransportState.closed;
                    onDisconnect?.Invoke(DisconnectReason.eSocketPackError);
                    return;
                }
                buffer = new byte[pkgLength + HeadLength];
                Buffer.BlockCopy(headBuffer, 0, buffer, 0, HeadLength);
                bufferOffset = HeadLength;
                transportState = TransportState.readBody;
            }
            else
            {
                var need = pkgLength + HeadLength - bufferOffset;
                var available = limit - offset;
                if (available < need)
                {
                    Buffer.BlockCopy(bytes, offset, buffer, bufferOffset, available);
                    bufferOffset += available;
                    return;
                }
                Buffer.BlockCopy(bytes, offset, buffer, bufferOffset, need);
                offset += need;
                var package = buffer;
                buffer = Array.Empty<byte>();
                bufferOffset = 0;
                pkgLength = 0;
                messageProcesser(package);
                // The processor may have closed the transport (a kick); that mark must stay.
                Interlocked.CompareExchange(ref state, (int)TransportState.readHead, (int)TransportState.readBody);
                if (offset >= limit) return;
            }
        }
    }

    // True when the loop should go on. No exception leaves here: a failure of the processor ends the
    // link with a report instead of leaving it silent until the heartbeat gives up.
    private bool HandleReceive(int count)
    {
        if (transportState == TransportState.closed) return false;
        if (count == 0)
        {
            Disconnect(DisconnectReason.eSocketPackError);
            return false;
        }
        try
        {
            processBytes(stateObject.buffer, 0, count);
        }
        catch (Exception e)
        {
            ReportSocketError(e.ToString());
            return false;
        }
        return transportState != TransportState.closed;
    }

    private void ReportSocketError(string text)
    {
        // Errors after close are the echo of our own shutdown, not news.
        if (transportState == TransportState.closed) return;
        DbgManager.LogError($"Socket Error:{text}");
        Disconnect(DisconnectReason.eSocketError);
    }

    private void Disconnect(DisconnectReason reason)
    {
        try
        {
            onDisconnect?.Invoke(reason);
        }
        catch (Exception e)
        {
            DbgManager.LogError($"Socket Error:{e}");
        }
    }
}
