using System.Globalization;
using System.Net.Sockets;
using GameServerTool;

// A local game server for play and manual tests: echoes every request, answers heartbeats.
//   GameServer [--port N] [--heart SECONDS] [--code N] [--quiet]
// A bad option exits with code 2, a port that cannot be listened on with code 1, each with one line on
// standard error.
const string Usage = "usage: GameServer [--port N] [--heart SECONDS] [--code N] [--quiet]";
var port = 3014;
var heart = 10;
var code = 0;
var quiet = false;
for (var i = 0; i < args.Length; i++)
{
    var name = args[i];
    string? problem = null;
    switch (name)
    {
        case "--port":
            problem = Number(args, ref i, 0, 65535, ref port);
            break;
        case "--heart":
            problem = Number(args, ref i, 0, int.MaxValue, ref heart);
            break;
        case "--code":
            problem = Number(args, ref i, int.MinValue, int.MaxValue, ref code);
            break;
        case "--quiet":
            quiet = true;
            break;
        case "--help":
            Console.WriteLine(Usage);
            return 0;
        default:
            problem = "unknown option";
            break;
    }
    if (problem is not null)
    {
        Console.Error.WriteLine($"GameServer: {name}: {problem} ({Usage})");
        return 2;
    }
}

GameServer server;
try
{
    server = new GameServer(port) { HeartInterval = heart, HandshakeCode = code, RecordPackages = false };
}
catch (SocketException e)
{
    Console.Error.WriteLine($"GameServer: cannot listen on 127.0.0.1:{port}: {e.Message}");
    return 1;
}
using (server)
{
    if (!quiet) server.Trace = line => Console.WriteLine(line);
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "game server on 127.0.0.1:{0}, heartbeat {1} s; Ctrl+C stops it", server.Port, heart));
    var stop = new ManualResetEventSlim();
    Console.CancelKeyPress += (_, e) =>
    {
        e.Cancel = true;
        stop.Set();
    };
    using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(
        System.Runtime.InteropServices.PosixSignal.SIGTERM, ctx =>
        {
            ctx.Cancel = true;
            stop.Set();
        });
    stop.Wait();
}
return 0;

// Reads the value after an option as a whole number in [min, max]; the problem, or null.
static string? Number(string[] args, ref int i, int min, int max, ref int value)
{
    if (i + 1 >= args.Length) return "needs a value";
    var text = args[++i];
    if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed) || parsed < min || parsed > max)
        return string.Format(CultureInfo.InvariantCulture, "needs a whole number from {0} to {1}, not \"{2}\"", min, max, text);
    value = parsed;
    return null;
}
