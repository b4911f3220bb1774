using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Framework.Tests.network;

/// <summary>The built tools run as processes: what a bad start prints and the code it exits with.</summary>
public sealed class ToolCommandLineTests : IDisposable
{
    // Holds a port, so that a tool told to listen there finds it in use.
    private readonly TcpListener busy = new(IPAddress.Loopback, 0);

    public ToolCommandLineTests() => busy.Start();

    public void Dispose() => busy.Stop();

    public static TheoryData<string, string, int, string> Starts => new()
    {
        // tool, arguments ({busy}: a port in use, {missing}: a folder that does not exist), exit code, the error line's start
        { "GameServer", "--port abc", 2, "GameServer: --port: needs a whole number from 0 to 65535, not \"abc\"" },
        { "GameServer", "--port 70000", 2, "GameServer: --port: needs a whole number" },
        { "GameServer", "--heart", 2, "GameServer: --heart: needs a value" },
        { "GameServer", "--code x", 2, "GameServer: --code: needs a whole number" },
        { "GameServer", "--verbose", 2, "GameServer: --verbose: unknown option" },
        { "GameServer", "--port {busy}", 1, "GameServer: cannot listen on 127.0.0.1:{busy}:" },
        { "ResourceHost", "--port abc", 2, "ResourceHost: --port: needs a whole number from 0 to 65535, not \"abc\"" },
        { "ResourceHost", "--root", 2, "ResourceHost: --root: needs a value" },
        { "ResourceHost", "--verbose", 2, "ResourceHost: --verbose: unknown option" },
        { "ResourceHost", "--root {missing}", 1, "ResourceHost: no such folder: {missing}" },
        { "ResourceHost", "--root . --port {busy}", 1, "ResourceHost: cannot listen on 127.0.0.1:{busy}:" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_bad_start_prints_one_line_and_exits_with_its_code(string tool, string arguments, int code, string error)
    {
        var port = ((IPEndPoint)busy.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var missing = Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"));
        string Fill(string text) => text.Replace("{busy}", port).Replace("{missing}", missing);

        var (exit, output, errors) = Run(tool, Fill(arguments).Split(' '));

        Assert.Equal(code, exit);
        Assert.Equal("", output);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(Fill(error), line);
        Assert.DoesNotContain("Exception", line);
    }

    [Theory]
    [InlineData("GameServer", "usage: GameServer [--port N]")]
    [InlineData("ResourceHost", "usage: ResourceHost [--root <folder>]")]
    public void Help_prints_the_usage_and_exits_with_0(string tool, string usage)
    {
        var (exit, output, errors) = Run(tool, ["--help"]);
        Assert.Equal(0, exit);
        Assert.StartsWith(usage, output);
        Assert.Equal("", errors);
    }

    // The tool's build beside the tests, run through the dotnet host; a tool still running after a
    // generous wait is stopped and fails the test.
    private static (int Exit, string Output, string Errors) Run(string tool, string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, tool + ".dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{tool} {string.Join(' ', arguments)} did not exit");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
