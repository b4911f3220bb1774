using System.Diagnostics;

namespace EndToEnd.Client;

/// <summary>Runs the built client (copied beside the tests with its resources) as a process of its own.</summary>
internal static class ClientProcess
{
    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) => RunWithInput(timeout, null, args);

    /// <summary>Runs the client with <paramref name="input"/> on its standard input (then closed); null leaves the input alone.</summary>
    public static (int ExitCode, string Output) RunWithInput(TimeSpan timeout, string? input, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = input != null,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Client.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (input != null)
        {
            process.StandardInput.Write(input);
            process.StandardInput.Close();
        }
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the client did not finish within {timeout}");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
