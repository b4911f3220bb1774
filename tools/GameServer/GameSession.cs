using System.Buffers.Binary;
using System.Net.Sockets;

namespace GameServerTool;

/// <summary>One accepted connection: reads packages on its own thread, answers them, and offers its server's commands.</summary>
public sealed class GameSession
{
    private readonly GameServer server;
    private readonly Socket socket;
    private readonly object sendGate = new();
    private readonly object receivedGate = new();
    private readonly List<ReceivedPackage> received = new();
    private readonly List<byte[]> held = new();
    private Thread? reader;
    private volatile bool closed;

    internal GameSession(GameServer server, Socket socket, int number)
    {
        this.server = server;
        this.socket = socket;
        Number = number;
        RemoteEndPoint = socket.RemoteEndPoint;
    }

    /// <summary>The client's end of the connection.</summary>
    public System.Net.EndPoint? RemoteEndPoint { get; }

    /// <summary>The order of acceptance: 0 for the server's first session.</summary>
    public int Number { get; }

    /// <summary>True once the client closed its side or the session was closed.</summary>
    public bool Ended => closed;

    /// <summary>Packages received so far, in order.</summary>
    public IReadOnlyList<ReceivedPackage> Received
    {
        get { lock (receivedGate) return received.ToArray(); }
    }

    /// <summary>Responses held by <see cref="RouteMode.Hold"/> routes.</summary>
    public int HeldCount
    {
        get { lock (receivedGate) return held.Count; }
    }

    internal void Start()
    {
        reader = new Thread(ReadLoop) { IsBackground = true, Name = "GameServer session" };
        reader.Start();
    }

    /// <summary>Sends a push of a route and body.</summary>
    public void Push(int route, ReadOnlySpan<byte> body) => SendRaw(Wire.PushPackage(route, body));

    /// <summary>Sends <paramref name="count"/> pushes of one route and body, written in large blocks.</summary>
    public void PushMany(int route, ReadOnlySpan<byte> body, int count)
    {
        var one = Wire.PushPackage(route, body);
        var perBlock = Math.Max(1, 64 * 1024 / one.Length);
        var block = new byte[one.Length * perBlock];
        for (var i = 0; i < perBlock; i++) one.CopyTo(block, i * one.Length);
        while (count > 0)
        {
            var n = Math.Min(count, perBlock);
            SendRaw(block.AsSpan(0, n * one.Length));
            count -= n;
        }
    }

    /// <summary>Sends a heartbeat package.</summary>
    public void SendHeartbeat() => SendRaw(Wire.Package(Wire.Heartbeat, default));

    /// <summary>Sends a kick package.</summary>
    public void Kick() => SendRaw(Wire.Package(Wire.Kick, default));

    /// <summary>Sends bytes as they are, for malformed packages.</summary>
    public void SendRaw(ReadOnlySpan<byte> bytes)
    {
        lock (sendGate)
        {
            if (closed) return;
            try
            {
                socket.Send(bytes);
            }
            catch (SocketException)
            {
                closed = true;
            }
            catch (ObjectDisposedException)
            {
                closed = true;
            }
        }
    }

    /// <summary>Sends the held responses, newest first; returns how many.</summary>
    public int ReleaseHeld()
    {
        byte[][] responses;
        lock (receivedGate)
        {
            responses = held.ToArray();
            held.Clear();
        }
        for (var i = responses.Length - 1; i >= 0; i--) SendRaw(responses[i]);
        return responses.Length;
    }

    /// <summary>Closes the connection from the server's side.</summary>
    public void Close()
    {
        lock (sendGate)
        {
            closed = true;
            try
            {
                socket.Shutdown(SocketShutdown.Both);
            }
            catch (SocketException)
            {
            }
            catch (ObjectDisposedException)
            {
            }
            socket.Close();
        }
    }

    /// <summary>The first received package that matches, waiting for it up to the time-out.</summary>
    public ReceivedPackage WaitForPackage(Func<ReceivedPackage, bool> match, int timeoutMs = 30_000) =>
        WaitForPackages(match, 1, timeoutMs)[0];

    /// <summary>The first <paramref name="count"/> received packages that match, waiting for them up to the time-out.</summary>
    public ReceivedPackage[] WaitForPackages(Func<ReceivedPackage, bool> match, int count, int timeoutMs = 30_000)
    {
        var deadline = Environment.TickCount64 + timeoutMs;
        lock (receivedGate)
        {
            while (true)
            {
                var found = received.Where(match).Take(count).ToArray();
                if (found.Length == count) return found;
                var left = deadline - Environment.TickCount64;
                if (left <= 0) throw new TimeoutException($"{found.Length} of {count} matching packages");
                Monitor.Wait(receivedGate, (int)left);
            }
        }
    }

    /// <summary>Waits until the client has closed its side or the session ended; false on time-out.</summary>
    public bool WaitForEnd(int timeoutMs = 30_000) => reader is null || reader.Join(timeoutMs);

    /// <summary>Waits until the given number of responses is held; false on time-out.</summary>
    public bool WaitForHeld(int count, int timeoutMs = 30_000)
    {
        var deadline = Environment.TickCount64 + timeoutMs;
        lock (receivedGate)
        {
            while (held.Count < count)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(receivedGate, (int)left);
            }
            return true;
        }
    }

    private void ReadLoop()
    {
        var head = new byte[5];
        try
        {
            while (!closed)
            {
                if (!ReadExactly(head)) break;
                var length = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(1));
                if (length < 0 || length > 64 * 1024 * 1024) break;
                var body = new byte[length];
                if (!ReadExactly(body)) break;
                Handle(new ReceivedPackage(head[0], body));
            }
        }
        catch (SocketException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
        finally
        {
            closed = true;
            try
            {
                socket.Close();
            }
            catch (ObjectDisposedException)
            {
            }
            lock (receivedGate) Monitor.PulseAll(receivedGate);
            server.Ended(this);
            server.Trace?.Invoke("session ended");
        }
    }

    private bool ReadExactly(byte[] buffer)
    {
        var offset = 0;
        while (offset < buffer.Length)
        {
            var n = socket.Receive(buffer, offset, buffer.Length - offset, SocketFlags.None);
            if (n == 0) return false;
            offset += n;
        }
        return true;
    }

    // The answer goes out before the package is recorded, so whoever waits for a package knows
    // that its answer is already on the wire.
    private void Handle(ReceivedPackage package)
    {
        server.Trace?.Invoke($"package type {package.Type}, {package.Body.Length} bytes");
        switch (package.Type)
        {
            case Wire.Handshake when server.AnswerHandshake:
                SendRaw(Wire.Package(Wire.Handshake, Wire.HandshakeCallback(server.HandshakeCode, server.HeartInterval)));
                break;
            case Wire.Heartbeat when server.AnswerHeartbeats:
                SendHeartbeat();
                break;
            case Wire.Data when package.Body.Length >= 9 && package.Body[0] == Wire.Request:
                Answer(package.Body);
                break;
        }
        if (!server.RecordPackages) return;
        lock (receivedGate)
        {
            received.Add(package);
            Monitor.PulseAll(receivedGate);
        }
    }

    private void Answer(byte[] message)
    {
        var id = BinaryPrimitives.ReadInt32LittleEndian(message.AsSpan(1));
        var route = BinaryPrimitives.ReadInt32LittleEndian(message.AsSpan(5));
        var response = Wire.ResponsePackage(id, route, message.AsSpan(9));
        var (mode, delayMs) = server.RouteOf(route);
        switch (mode)
        {
            case RouteMode.Echo:
                SendRaw(response);
                break;
            case RouteMode.Delay:
                _ = Task.Delay(delayMs).ContinueWith(_ => SendRaw(response), TaskScheduler.Default);
                break;
            case RouteMode.Hold:
                lock (receivedGate)
                {
                    held.Add(response);
                    Monitor.PulseAll(receivedGate);
                }
                break;
        }
    }
}
