using System.Net;
using System.Net.Sockets;
using Lua;

namespace Framework;

public sealed partial class TavrinClient
{
    /// <summary>
    /// Starts connecting on a new thread; <paramref name="callback"/> runs on the main thread once the TCP
    /// link is up. A client whose last link timed out, failed or was disconnected connects again on a new
    /// link and registers itself again under its key.
    /// </summary>
    public void initClientThread(H_Action? callback)
    {
        // A destroyed component compares equal to null: reconnecting it would put a dead object back
        // into the registry.
        if (this == null)
        {
            DbgManager.LE($"Client destroyed, make a new one with AddNewClient: {Key}");
            return;
        }
        Link next;
        lock (gate)
        {
            // A second connect on a live link would take over the socket and protocol and leave the first
            // link running unowned, with its receive loop and heartbeat able to end the new one later.
            var current = netWorkState;
            if (!link.disposed && current is NetWorkState.CONNECTING or NetWorkState.CONNECTED)
            {
                DbgManager.LE($"Client already {current}, not connecting again: {Key}");
                return;
            }
            if (!clinetInstanceDic.TryAdd(Key, this) && !ReferenceEquals(clinetInstanceDic.GetValueOrDefault(Key), this))
            {
                DbgManager.LE($"Another client is registered for this address, not connecting: {Key}");
                return;
            }
            link.Retire();
            link = next = new Link();
            SetState(NetWorkState.CONNECTING);
        }
        var thread = new Thread(() => ConnectSequence(next, callback))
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

    private void ConnectSequence(Link attempt, H_Action? callback)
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
                if (attempt.disposed)
                {
                    created.Close();
                    return;
                }
                attempt.socket = created;
            }
            using var expiry = timeProvider.CreateTimer(_ => attempt.connectEnded.Set(), null,
                TimeSpan.FromMilliseconds(timeoutMSec), Timeout.InfiniteTimeSpan);
            // The connect blocks on a thread of its own instead of running as an asynchronous
            // operation: a socket once used asynchronously stays non-blocking, and every later blocking
            // receive would then wait through the runtime's event thread, a hop on each round trip.
            var endPoint = new IPEndPoint(address, clientPort);
            var connecting = created;
            new Thread(() => CompleteConnect(attempt, connecting, endPoint, callback)) { IsBackground = true, Name = "Net-Connect completion" }.Start();

            attempt.connectEnded.WaitOne();
            bool timedOut, taken;
            lock (gate)
            {
                timedOut = TrySetState(attempt, NetWorkState.CONNECTING, NetWorkState.TIMEOUT);
                taken = attempt.protocol is not null;
            }
            if (timedOut) DisposeLink(attempt);
            // A connect still pending (timed out, or its link disposed or replaced meanwhile) now fails,
            // and its completion finds the state moved on.
            if (!taken) created.Close();
        }
        catch
        {
            lock (gate) TrySetState(attempt, NetWorkState.CONNECTING, NetWorkState.ERROR);
            created?.Close();
        }
    }

    private void CompleteConnect(Link attempt, Socket connecting, EndPoint endPoint, H_Action? callback)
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
        OnConnectCompleted(attempt, connecting, error, callback);
    }

    private void OnConnectCompleted(Link attempt, Socket connecting, SocketError result, H_Action? callback)
    {
        try
        {
            if (result != SocketError.Success)
            {
                lock (gate) TrySetState(attempt, NetWorkState.CONNECTING, NetWorkState.ERROR);
                DisposeLink(attempt);
                // Disposal cannot shut down a socket that never connected and so leaves it open: a script
                // that retries a server that is down would otherwise hold one descriptor per attempt
                // until the finaliser runs.
                connecting.Close();
                return;
            }
            // Only the current link, still connecting, takes the socket: after a time-out, a disposal or
            // a reconnect a late completion must not revive it.
            bool taken;
            lock (gate)
            {
                taken = attempt == link && !attempt.disposed && attempt.socket == connecting && netWorkState == NetWorkState.CONNECTING;
                if (taken)
                {
                    attempt.protocol = new Protocol(this, connecting);
                    SetState(NetWorkState.CONNECTED);
                    if (callback is not null) callBackCQ.Enqueue(() => RunIfCurrent(attempt, callback));
                }
            }
            if (!taken) connecting.Close();
        }
        catch
        {
            // Any other failure ends the completion without further effect.
        }
        finally
        {
            attempt.connectEnded.Set();
        }
    }

    // A connect callback queued by a link that a reconnect has replaced since is dropped.
    private void RunIfCurrent(Link attempt, H_Action callback)
    {
        if (attempt == link) callback();
    }

    // Under the gate. The state is set at once; the handlers registered when the queued action runs are
    // called with it.
    private void SetState(NetWorkState newState)
    {
        Volatile.Write(ref state, (int)newState);
        if (NetWorkStateChangedEvent is null) return;
        callBackCQ.Enqueue(() => NetWorkStateChangedEvent?.Invoke(newState));
    }

    // Under the gate: only the current link moves the state, so an ended link's late report changes nothing.
    private bool TrySetState(Link attempt, NetWorkState from, NetWorkState to)
    {
        if (attempt != link || netWorkState != from) return false;
        SetState(to);
        return true;
    }

    /// <summary>Makes the state DISCONNECTED, disposes the link, then queues the disconnect handlers with the reason.</summary>
    public void disconnect(DisconnectReason _reason)
    {
        lock (gate)
        {
            SetState(NetWorkState.DISCONNECTED);
            // Disposed before the handlers are queued, so a handler never meets a half-disposed client
            // when the disconnect came from another thread.
            DisposeLink(link);
            callBackCQ.Enqueue(() => OnDisconnectEvent?.Invoke(_reason));
        }
    }

    // A link's own reports (stream end, socket error, kick, heartbeat time-out) can race each other on
    // the receive and timer threads; only the first one of the current link disconnects, and none
    // after its disposal.
    internal void LinkLost(Protocol from, DisconnectReason reason)
    {
        lock (gate)
        {
            var current = link;
            if (current.disposed || current.protocol != from) return;
            disconnect(reason);
        }
    }

    /// <summary>
    /// Disposes the current link: closes the protocol, drops every callback and handler, shuts down and
    /// closes the socket and leaves the registry; the first call does the work, from any thread.
    /// </summary>
    public void Dispose() => DisposeLink(link);

    private void DisposeLink(Link ending)
    {
        Exception? failure = null;
        lock (gate)
        {
            // Only the current link is disposed here: a replaced one was disposed or retired before its
            // replacement, so the tables and the registry entry belong to the new link.
            if (ending.disposed || ending != link) return;
            try
            {
                ending.protocol?.close();
                eventManager.Dispose();
                if (ending.socket is { } s)
                {
                    s.Shutdown(SocketShutdown.Both);
                    s.Close();
                    ending.socket = null;
                }
                // Only this client's own entry: a replacement registered under the key stays.
                clinetInstanceDic.TryRemove(new KeyValuePair<string, TavrinClient>(Key, this));
            }
            catch (Exception e)
            {
                failure = e;
            }
            ending.disposed = true;
        }
        if (failure is not null) Engine.Debug.LogError(failure.Message);
    }
}
