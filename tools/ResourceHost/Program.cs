namespace ResourceHost;

// Serves a folder as a resource host on 127.0.0.1 until stopped (Ctrl+C or a termination signal).
//   ResourceHost [--root <folder>] [--port <n>]
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        var rootFolder = ".";
        var port = 0;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--root" when i + 1 < args.Length: rootFolder = args[++i]; break;
                case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], System.Globalization.NumberStyles.None,
                        System.Globalization.CultureInfo.InvariantCulture, out var p) && p <= 65535:
                    port = p; i++; break;
                default:
                    Console.Error.WriteLine("usage: ResourceHost [--root <folder>] [--port <n>]");
                    return 2;
            }
        }

        await using var host = await ResourceHostServer.StartAsync(rootFolder, port);
        Console.WriteLine(host.BaseAddress);
        Console.Out.Flush();
        var stop = new TaskCompletionSource();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.TrySetResult(); };
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; stop.TrySetResult(); });
        await stop.Task;
        return 0;
    }
}
