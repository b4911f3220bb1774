using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace GameServerTool;

/// <summary>
/// A game server on 127.0.0.1: accepts connections, answers the handshake with a reply of the chosen code
/// and heartbeat interval, answers requests by route, and lets its caller push, kick, close or send raw bytes.
/// A session leaves the server's table when its link closes, so a long run keeps only the open ones.
/// </summary>
public sealed class GameServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly ConcurrentDictionary<int, (RouteMode Mode, int DelayMs)> routes = new();
    private readonly List<GameSession> sessions = new();
    private readonly object gate = new();
    private readonly Thread acceptThread;
    private volatile bool stopped;
    private int accepted;

    // Cancels the accept under way when accepting is paused; the loop then waits for the resume.
    private CancellationTokenSource acceptCancel = new();
    private bool paused;
    private bool parked;

    /// <summary>Code carried by the handshake reply.</summary>
    public int HandshakeCode { get; set; }

    /// <summary>Heartbeat interval in seconds carried by the handshake reply.</summary>
    public int HeartInterval { get; set; } = 10;

    /// <summary>Whether a handshake is answered at all.</summary>
    public bool AnswerHandshake { get; set; } = true;

    /// <summary>Whether a client heartbeat is answered with a heartbeat; off, the server falls silent after the handshake.</summary>
    public bool AnswerHeartbeats { get; set; } = true;

    /// <summary>Whether sessions keep every received package for <see cref="GameSession.Received"/>; off for long runs.</summary>
    public bool RecordPackages { get; set; } = true;

    /// <summary>Writes a line per connection and per package when set.</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>The port the server listens on.</summary>
    public int Port { get; }

    /// <summary>
    /// Starts listening on 127.0.0.1 at <paramref name="port"/>, 0 for a free one, with room for
    /// <paramref name="backlog"/> connections waiting to be accepted. A port already in use throws a
    /// <see cref="SocketException"/>.
    /// </summary>
    public GameServer(int port = 0, int backlog = (int)SocketOptionName.MaxConnections)
    {
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start(backlog);
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptThread = new Thread(AcceptLoop) { IsBackground = true, Name = "GameServer accept" };
        acceptThread.Start();
    }

    /// <summary>Sets how requests of a route are answered (default: echo).</summary>
    public void SetRoute(int route, RouteMode mode, int delayMs = 0) => routes[route] = (mode, delayMs);

    internal (RouteMode Mode, int DelayMs) RouteOf(int route) =>
        routes.TryGetValue(route, out var mode) ? mode : (RouteMode.Echo, 0);

    /// <summary>The open sessions, oldest first; a session leaves once its link has closed.</summary>
    public IReadOnlyList<GameSession> Sessions
    {
        get { lock (gate) return sessions.ToArray(); }
    }

    /// <summary>How many connections have been accepted since the start.</summary>
    public int AcceptedCount
    {
        get { lock (gate) return accepted; }
    }

    /// <summary>
    /// The session accepted as number <paramref name="index"/> (0 = first), waiting for it up to the
    /// time-out; one that has already ended and left the table cannot be had any more.
    /// </summary>
    public GameSession WaitForSession(int index = 0, int timeoutMs = 30_000)
    {
        var deadline = Environment.TickCount64 + timeoutMs;
        lock (gate)
        {
            while (accepted <= index)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || stopped) throw new TimeoutException("No session " + index + " on port " + Port);
                Monitor.Wait(gate, (int)left);
            }
            return sessions.Find(s => s.Number == index)
                ?? throw new InvalidOperationException("Session " + index + " on port " + Port + " has already ended");
        }
    }

    /// <summary>
    /// Stops taking connections from the listen queue until <see cref="ResumeAccepting"/>: with a small
    /// backlog, once the queue is full further connects hang unanswered, as against a server that is
    /// overloaded. Returns once no accept is under way.
    /// </summary>
    public void PauseAccepting()
    {
        lock (gate)
        {
            paused = true;
            acceptCancel.Cancel();
            while (!parked && !stopped) Monitor.Wait(gate);
        }
    }

    /// <summary>Takes connections again; returns once those that queued meanwhile have been taken.</summary>
    public void ResumeAccepting()
    {
        lock (gate)
        {
            paused = false;
            acceptCancel = new CancellationTokenSource();
            Monitor.PulseAll(gate);
        }
        var deadline = Environment.TickCount64 + 30_000;
        while (!stopped && listener.Pending() && Environment.TickCount64 < deadline) Thread.Sleep(1);
    }

    private void AcceptLoop()
    {
        while (true)
        {
            CancellationToken cancel;
            lock (gate)
            {
                parked = true;
                Monitor.PulseAll(gate);
                while (paused && !stopped) Monitor.Wait(gate);
                if (stopped) return;
                parked = false;
                cancel = acceptCancel.Token;
            }
            Socket socket;
            try
            {
                socket = listener.AcceptSocketAsync(cancel).AsTask().GetAwaiter().GetResult();
            }
            catch (OperationCanceledException)
            {
                continue;
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            socket.NoDelay = true;
            GameSession session;
            lock (gate)
            {
                if (stopped)
                {
                    socket.Close();
                    return;
                }
                session = new GameSession(this, socket, accepted++);
                sessions.Add(session);
                Monitor.PulseAll(gate);
            }
            Trace?.Invoke("connected " + socket.RemoteEndPoint);
            session.Start();
        }
    }

    // Called once by each session as its reader ends.
    internal void Ended(GameSession session)
    {
        lock (gate) sessions.Remove(session);
    }

    /// <summary>Stops listening and closes every session.</summary>
    public void Dispose()
    {
        GameSession[] open;
        lock (gate)
        {
            stopped = true;
            open = sessions.ToArray();
            Monitor.PulseAll(gate);
        }
        listener.Stop();
        foreach (var session in open) session.Close();
        acceptThread.Join(2000);
    }
}
