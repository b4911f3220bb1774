using System.Globalization;

namespace ResourceHost;

// Serves a folder as a resource host on 127.0.0.1 until stopped (Ctrl+C or a termination signal).
//   ResourceHost [--root <folder>] [--port <n>]
// A bad option exits with code 2, a missing folder or a port that cannot be listened on with code 1,
// each with one line on standard error.
internal static class Program
{
    private const string Usage = "usage: ResourceHost [--root <folder>] [--port <n>]";

    private static async Task<int> Main(string[] args)
    {
        var rootFolder = ".";
        var port = 0;
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            string? problem = null;
            switch (name)
            {
                case "--root" when i + 1 < args.Length:
                    rootFolder = args[++i];
                    break;
                case "--root":
                    problem = "needs a value";
                    break;
                case "--port":
                    problem = Port(args, ref i, ref port);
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
                Console.Error.WriteLine($"ResourceHost: {name}: {problem} ({Usage})");
                return 2;
            }
        }
        if (!Directory.Exists(rootFolder))
        {
            Console.Error.WriteLine($"ResourceHost: no such folder: {Path.GetFullPath(rootFolder)}");
            return 1;
        }

        ResourceHostServer host;
        try
        {
            host = await ResourceHostServer.StartAsync(rootFolder, port);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"ResourceHost: cannot listen on 127.0.0.1:{port}: {e.Message}");
            return 1;
        }
        await using (host)
        {
            Console.WriteLine(host.BaseAddress);
            Console.Out.Flush();
            var stop = new TaskCompletionSource();
            Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.TrySetResult(); };
            using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(
                System.Runtime.InteropServices.PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; stop.TrySetResult(); });
            await stop.Task;
        }
        return 0;
    }

    // Reads the value after --port as a port number; the problem, or null.
    private static string? Port(string[] args, ref int i, ref int port)
    {
        if (i + 1 >= args.Length) return "needs a value";
        var text = args[++i];
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var parsed) || parsed > 65535)
            return $"needs a whole number from 0 to 65535, not \"{text}\"";
        port = parsed;
        return null;
    }
}
