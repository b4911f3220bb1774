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
    private volatile TransportState transportState = TransportState.readHead;
    private readonly byte[] headBuffer = new byte[HeadLength];
    private byte[] buffer = Array.Empty<byte>();
    private int bufferOffset;
    private int pkgLength;

    /// <summary>Disconnect report of the owner; may be unset.</summary>
    public H_Action<DisconnectReason>? onDisconnect;

    // A length field is outside input: without a bound one head could make the client allocate 2 GiB.
    private readonly int maxPackageLength;

    private readonly SocketAsyncEventArgs? receiveArgs;
    private readonly SocketAsyncEventArgs? sendArgs;

    // Sends come from the main thread and the heartbeat thread; one send is in flight at a time and the
    // rest wait here in call order, so the bytes of two packages never interleave on the stream.
    private readonly object sendGate = new();
    private readonly Queue<byte[]> sendQueue = new();
    private bool sending;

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
        receiveArgs = new SocketAsyncEventArgs();
        receiveArgs.SetBuffer(stateObject.buffer, 0, StateObject.BufferSize);
        receiveArgs.Completed += (_, args) =>
        {
            if (HandleReceive(args)) receive();
        };
        sendArgs = new SocketAsyncEventArgs();
        sendArgs.Completed += (_, args) => OnSendCompleted(args);
    }

    // Without a socket: only the byte-processing step works, fed by the caller.
    internal Transporter(H_Action<byte[]> processer, int maxPackageLength)
    {
        messageProcesser = processer;
        this.maxPackageLength = maxPackageLength;
    }

    /// <summary>The current state of the byte-processing step.</summary>
    public TransportState State => transportState;

    /// <summary>Starts the receive loop.</summary>
    public void start() => receive();

    /// <summary>Posts asynchronous receives of up to 1024 bytes until one is pending or the loop ends.</summary>
    public void receive()
    {
        if (socket is null || receiveArgs is null) return;
        while (transportState != TransportState.closed)
        {
            bool pending;
            try
            {
                pending = socket.ReceiveAsync(receiveArgs);
            }
            catch (Exception e)
            {
                ReportSocketError(e.Message);
                return;
            }
            if (pending || !HandleReceive(receiveArgs)) return;
        }
    }

    /// <summary>Queues one whole package for sending; nothing once closed.</summary>
    public void send(byte[] buffer)
    {
        if (socket is null) return;
        lock (sendGate)
        {
            if (transportState == TransportState.closed) return;
            if (sending)
            {
                sendQueue.Enqueue(buffer);
                return;
            }
            sending = true;
        }
        try
        {
            SendFrom(buffer, 0);
        }
        catch
        {
            lock (sendGate)
            {
                sending = false;
                sendQueue.Clear();
            }
            throw;
        }
    }

    /// <summary>Ends processing, receiving and sending; the socket itself is the owner's to close.</summary>
    public void close()
    {
        lock (sendGate)
        {
            transportState = TransportState.closed;
            sendQueue.Clear();
        }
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
            var state = transportState;
            if (state == TransportState.closed) return;
            if (state == TransportState.readHead)
            {
                var need = HeadLength - bufferOffset;
                var available = limit - offset;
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
                lock (sendGate)
                {
                    if (transportState != TransportState.closed) transportState = TransportState.readHead;
                }
                if (offset >= limit) return;
            }
        }
    }

    // True when the loop should post the next receive. No exception leaves here: a failure of the
    // processor ends the link with a report instead of leaving it silent until the heartbeat gives up.
    private bool HandleReceive(SocketAsyncEventArgs args)
    {
        if (transportState == TransportState.closed) return false;
        if (args.SocketError != SocketError.Success)
        {
            ReportSocketError(new SocketException((int)args.SocketError).Message);
            return false;
        }
        var count = args.BytesTransferred;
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

    private void SendFrom(byte[] package, int offset)
    {
        var args = sendArgs!;
        while (true)
        {
            args.SetBuffer(package, offset, package.Length - offset);
            if (socket!.SendAsync(args)) return;
            if (!AfterSend(args, out package, out offset)) return;
        }
    }

    private void OnSendCompleted(SocketAsyncEventArgs args)
    {
        try
        {
            if (AfterSend(args, out var package, out var offset)) SendFrom(package, offset);
        }
        catch (Exception e)
        {
            lock (sendGate) sending = false;
            ReportSocketError(e.Message);
        }
    }

    // Picks what to send next: the rest of a partly sent package, then the queue in order.
    private bool AfterSend(SocketAsyncEventArgs args, out byte[] package, out int offset)
    {
        package = args.Buffer!;
        offset = 0;
        if (args.SocketError != SocketError.Success)
        {
            lock (sendGate)
            {
                sending = false;
                sendQueue.Clear();
            }
            ReportSocketError(new SocketException((int)args.SocketError).Message);
            return false;
        }
        var sentTo = args.Offset + args.BytesTransferred;
        if (sentTo < package.Length && transportState != TransportState.closed)
        {
            offset = sentTo;
            return true;
        }
        lock (sendGate)
        {
            if (transportState == TransportState.closed || sendQueue.Count == 0)
            {
                sending = false;
                return false;
            }
            package = sendQueue.Dequeue();
            return true;
        }
    }

    private void ReportSocketError(string text)
    {
        // Errors after close are the echo of our own shutdown, not news.
        if (transportState == TransportState.closed) return;
        DbgManager.LogError("Socket Error:" + text);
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
            DbgManager.LogError("Socket Error:" + e);
        }
    }
}
