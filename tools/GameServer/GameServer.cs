using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace GameServerTool;

/// <summary>
/// A game server on 127.0.0.1: accepts connections, answers the handshake with a reply of the chosen code
/// and heartbeat interval, answers requests by route, and lets its caller push, kick, close or send raw bytes.
/// </summary>
public sealed class GameServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly ConcurrentDictionary<int, (RouteMode Mode, int DelayMs)> routes = new();
    private readonly List<GameSession> sessions = new();
    private readonly object gate = new();
    private readonly Thread acceptThread;
    private volatile bool stopped;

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

    /// <summary>Starts listening on 127.0.0.1 at <paramref name="port"/>, 0 for a free one.</summary>
    public GameServer(int port = 0)
    {
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptThread = new Thread(AcceptLoop) { IsBackground = true, Name = "GameServer accept" };
        acceptThread.Start();
    }

    /// <summary>Sets how requests of a route are answered (default: echo).</summary>
    public void SetRoute(int route, RouteMode mode, int delayMs = 0) => routes[route] = (mode, delayMs);

    internal (RouteMode Mode, int DelayMs) RouteOf(int route) =>
        routes.TryGetValue(route, out var mode) ? mode : (RouteMode.Echo, 0);

    /// <summary>Sessions accepted so far, oldest first.</summary>
    public IReadOnlyList<GameSession> Sessions
    {
        get { lock (gate) return sessions.ToArray(); }
    }

    /// <summary>The session accepted as number <paramref name="index"/> (0 = first), waiting for it up to the time-out.</summary>
    public GameSession WaitForSession(int index = 0, int timeoutMs = 5000)
    {
        var deadline = Environment.TickCount64 + timeoutMs;
        lock (gate)
        {
            while (sessions.Count <= index)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || stopped) throw new TimeoutException("No session " + index + " on port " + Port);
                Monitor.Wait(gate, (int)left);
            }
            return sessions[index];
        }
    }

    private void AcceptLoop()
    {
        while (!stopped)
        {
            Socket socket;
            try
            {
                socket = listener.AcceptSocket();
            }
            catch
            {
                return;
            }
            socket.NoDelay = true;
            var session = new GameSession(this, socket);
            lock (gate)
            {
                if (stopped)
                {
                    socket.Close();
                    return;
                }
                sessions.Add(session);
                Monitor.PulseAll(gate);
            }
            Trace?.Invoke("connected " + socket.RemoteEndPoint);
            session.Start();
        }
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
