using System.Diagnostics;
using System.Text;

namespace EndToEnd.Client;

/// <summary>Runs the built client (copied beside the tests with its resources) as a process of its own.</summary>
internal static class ClientProcess
{
    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) => RunWithInput(timeout, null, args);

    /// <summary>Runs the client with <paramref name="input"/> on its standard input (then closed); null leaves the input alone.</summary>
    public static (int ExitCode, string Output) RunWithInput(TimeSpan timeout, string? input, params string[] args)
    {
        using var process = Process.Start(StartInfo(input != null, args))!;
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

    private static ProcessStartInfo StartInfo(bool redirectInput, string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = redirectInput,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Client.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }

    /// <summary>
    /// Runs the client, which runs until it quits, until <paramref name="done"/> holds for what it has printed
    /// so far; then the test has seen what it waited for and ends the client. False when the client exited
    /// by itself first.
    /// </summary>
    public static (bool Done, string Output) RunUntil(TimeSpan timeout, string? input, Func<string, bool> done, params string[] args)
    {
        var output = new StringBuilder();
        using var seen = new ManualResetEventSlim();
        void Take(string? line)
        {
            if (line is null) return;
            lock (output)
            {
                output.AppendLine(line);
                if (done(output.ToString())) seen.Set();
            }
        }
        using var process = new Process { StartInfo = StartInfo(input != null, args) };
        process.OutputDataReceived += (_, e) => Take(e.Data);
        process.ErrorDataReceived += (_, e) => Take(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (input != null)
        {
            process.StandardInput.Write(input);
            process.StandardInput.Close();
        }
        var waited = Stopwatch.StartNew();
        while (!seen.Wait(50) && !process.HasExited && waited.Elapsed < timeout) { }
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        // Waits for the rest of the output too.
        process.WaitForExit();
        lock (output)
        {
            if (!seen.IsSet && waited.Elapsed >= timeout) throw new TimeoutException($"the client did not get there within {timeout}: {output}");
            return (seen.IsSet, output.ToString());
        }
    }
}
