using System.Globalization;
using GameServerTool;

// A local game server for play and manual tests: echoes every request, answers heartbeats.
//   GameServer [--port N] [--heart SECONDS] [--code N] [--quiet]
var port = 3014;
var heart = 10;
var code = 0;
var quiet = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--port" when i + 1 < args.Length:
            port = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--heart" when i + 1 < args.Length:
            heart = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--code" when i + 1 < args.Length:
            code = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--quiet":
            quiet = true;
            break;
        default:
            Console.Error.WriteLine("usage: GameServer [--port N] [--heart SECONDS] [--code N] [--quiet]");
            return 2;
    }
}

using var server = new GameServer(port) { HeartInterval = heart, HandshakeCode = code, RecordPackages = false };
if (!quiet) server.Trace = line => Console.WriteLine(line);
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "game server on 127.0.0.1:{0}, heartbeat {1} s; Ctrl+C stops it", server.Port, heart));
var stop = new ManualResetEventSlim();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.Set();
};
stop.Wait();
return 0;
