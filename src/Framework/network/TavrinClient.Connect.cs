using System.Net;
using System.Net.Sockets;
using Lua;

namespace Framework;

public sealed partial class TavrinClient
{
    /// <summary>Starts connecting on a new thread; <paramref name="callback"/> runs on the main thread once the TCP link is up.</summary>
    public void initClientThread(H_Action? callback)
    {
        // A disposed client cannot be disposed again, so a link it opened could never be closed:
        // AddNewClient gives a fresh client for the address instead.
        if (Disposing)
        {
            DbgManager.LE($"Client disposed, make a new one with AddNewClient: {Key}");
            return;
        }
        // A second connect would take over the socket and protocol fields and leave the first link
        // running unowned, with its receive loop and heartbeat able to disconnect the client later.
        while (true)
        {
            var current = netWorkState;
            if (current is NetWorkState.CONNECTING or NetWorkState.CONNECTED)
            {
                DbgManager.LE($"Client already {current}, not connecting again: {Key}");
                return;
            }
            if (TrySetState(current, NetWorkState.CONNECTING)) break;
        }
        timeoutEvent.Reset();
        var thread = new Thread(() => ConnectSequence(callback))
        {
            IsBackground = true,
            Name = "Net-Connect " + Key,
        };
        thread.Start();
    }

    /// <summary>Starts the handshake with the buffer's bytes as handshake body; false, with a log line, when not connected or the bytes are no handshake.</summary>
    public bool connect(LuaByteBuffer byteBuffer, H_Action<LuaByteBuffer>? callback)
    {
        try
        {
            var p = CurrentProtocol ?? throw new InvalidOperationException("The client is not connected: " + Key);
            var bytes = byteBuffer.buffer;
            BuildInProto.handshake.Parser.ParseFrom(bytes);
            p.start(bytes, callback);
            return true;
        }
        catch (Exception e)
        {
            Engine.Debug.Log(e.Message);
            return false;
        }
    }

    /// <summary>Replaces the heartbeat with one of <paramref name="interval"/> seconds.</summary>
    public void StartHeartBeat(int interval) => CurrentProtocol?.StartHeartBeat(interval);

    private void ConnectSequence(H_Action? callback)
    {
        Socket? created = null;
        try
        {
            if (!IPAddress.TryParse(clientHost, out var address))
            {
                address = Dns.GetHostAddresses(clientHost).FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork)
                    ?? throw new SocketException((int)SocketError.HostNotFound);
            }
            // A send that a peer no longer reads fails after the send time-out instead of freezing the
            // calling (main) thread: it is reported as a socket error and ends the link.
            created = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true, SendTimeout = sendTimeoutMSec };
            lock (gate)
            {
                if (Disposing)
                {
                    created.Close();
                    return;
                }
                socket = created;
            }
            // The connect blocks on a thread of its own instead of running as an asynchronous
            // operation: a socket once used asynchronously stays non-blocking, and every later blocking
            // receive would then wait through the runtime's event thread, a hop on each round trip.
            var endPoint = new IPEndPoint(address, clientPort);
            new Thread(() => CompleteConnect(created, endPoint, callback)) { IsBackground = true, Name = "Net-Connect completion" }.Start();

            timeoutEvent.WaitOne(timeoutMSec);
            bool timedOut;
            lock (gate) timedOut = TrySetState(NetWorkState.CONNECTING, NetWorkState.TIMEOUT);
            if (timedOut)
            {
                Dispose();
                // A connect still pending now fails, and its completion finds the state moved on.
                created.Close();
            }
        }
        catch
        {
            TrySetState(NetWorkState.CONNECTING, NetWorkState.ERROR);
        }
    }

    private void CompleteConnect(Socket connecting, EndPoint endPoint, H_Action? callback)
    {
        var error = SocketError.Success;
        try
        {
            connecting.Connect(endPoint);
        }
        catch (SocketException e)
        {
            error = e.SocketErrorCode;
        }
        catch (ObjectDisposedException)
        {
            // Closed by the time-out while connecting.
            error = SocketError.OperationAborted;
        }
        OnConnectCompleted(connecting, error, callback);
    }

    private void OnConnectCompleted(Socket connecting, SocketError result, H_Action? callback)
    {
        try
        {
            if (result != SocketError.Success)
            {
                TrySetState(NetWorkState.CONNECTING, NetWorkState.ERROR);
                Dispose();
                // Disposal cannot shut down a socket that never connected and so leaves it open: a script
                // that retries a server that is down would otherwise hold one descriptor per attempt
                // until the finaliser runs.
                connecting.Close();
                return;
            }
            // Only a client still connecting takes the link: after a time-out or disposal a late
            // completion must not revive it.
            bool taken;
            lock (gate)
            {
                taken = !Disposing && socket == connecting && netWorkState == NetWorkState.CONNECTING;
                if (taken)
                {
                    protocol = new Protocol(this, connecting);
                    TrySetState(NetWorkState.CONNECTING, NetWorkState.CONNECTED);
                }
            }
            if (!taken)
            {
                connecting.Close();
                return;
            }
            if (callback is not null) callBackCQ.Enqueue(callback);
        }
        catch
        {
            // Any other failure ends the completion without further effect.
        }
        finally
        {
            timeoutEvent.Set();
        }
    }

    // The state is set at once; the handlers registered when the queued action runs are called with it.
    private void NetWorkChanged(NetWorkState newState)
    {
        Volatile.Write(ref state, (int)newState);
        QueueStateChanged(newState);
    }

    private bool TrySetState(NetWorkState from, NetWorkState to)
    {
        if (Interlocked.CompareExchange(ref state, (int)to, (int)from) != (int)from) return false;
        QueueStateChanged(to);
        return true;
    }

    private void QueueStateChanged(NetWorkState newState)
    {
        if (NetWorkStateChangedEvent is null) return;
        callBackCQ.Enqueue(() => NetWorkStateChangedEvent?.Invoke(newState));
    }

    /// <summary>Makes the state DISCONNECTED, queues the disconnect handlers with the reason, then disposes the client.</summary>
    public void disconnect(DisconnectReason _reason)
    {
        NetWorkChanged(NetWorkState.DISCONNECTED);
        // Disposed before the handlers are queued, so a handler never meets a half-disposed client
        // when the disconnect came from another thread.
        Dispose();
        callBackCQ.Enqueue(() => OnDisconnectEvent?.Invoke(_reason));
    }

    // The link's own reports (stream end, socket error, kick, heartbeat time-out) can race each other
    // on the receive and timer threads; only the first one disconnects, and none after disposal.
    internal void LinkLost(DisconnectReason reason)
    {
        if (Disposing || Interlocked.Exchange(ref linkLost, 1) != 0) return;
        disconnect(reason);
    }

    /// <summary>
    /// Closes the protocol, drops every callback and handler, shuts down and closes the socket and leaves
    /// the registry; the first call does the work, from any thread.
    /// </summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposing, 1) != 0) return;
        Protocol? p;
        Socket? s;
        lock (gate)
        {
            p = protocol;
            s = socket;
        }
        try
        {
            p?.close();
            eventManager.Dispose();
            if (s is not null)
            {
                s.Shutdown(SocketShutdown.Both);
                s.Close();
                lock (gate) socket = null;
            }
            // Only this client's own entry: a replacement registered under the key stays.
            clinetInstanceDic.TryRemove(new KeyValuePair<string, TavrinClient>(Key, this));
        }
        catch (Exception e)
        {
            Engine.Debug.LogError(e.Message);
        }
        Volatile.Write(ref disposedMark, 1);
    }
}
