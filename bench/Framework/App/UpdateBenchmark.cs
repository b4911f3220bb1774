using System.Collections;
using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using Engine;
using Framework;
using H_UIFramework;
using ResourceHost;

namespace Bench.Framework.App;

/// <summary>
/// Goal: the hot update of 500 changed files of 4 KiB and 5 of 1 MiB from the resource host on 127.0.0.1,
/// headless with frames stepped back to back, within 1.3x the time of a plain <see cref="HttpClient"/> loop
/// that fetches the same files one at a time and writes each to its place. The update also fetches the two
/// lists, compares each local file's MD5, checks each download's size and MD5 and installs it through a
/// temporary file; the fetch-only row shows the transfers alone. Figures are per whole update.
/// </summary>
[MemoryDiagnoser]
public class UpdateBenchmark
{
    private const int SmallFiles = 500;
    private const int LargeFiles = 5;

    private string _root = "";
    private ResourceHostServer _host = null!;
    private EngineHost _engine = null!;
    private HttpClient _plain = null!;
    private (string Relative, byte[] Old, byte[] New)[] _files = [];

    [GlobalSetup]
    public void Setup()
    {
        _root = Directory.CreateTempSubdirectory("bench-update-").FullName;
        var random = new Random(11);
        _files = Enumerable.Range(0, SmallFiles).Select(i => ($"small/{i % 20}/file{i}.bin", 4 * 1024))
            .Concat(Enumerable.Range(0, LargeFiles).Select(i => ($"large/file{i}.bin", 1024 * 1024)))
            .Select(f => (f.Item1, Bytes(random, f.Item2), Bytes(random, f.Item2)))
            .ToArray();
        var served = Directory.CreateDirectory(Path.Combine(_root, "host")).FullName;
        foreach (var (relative, _, changed) in _files) Write(served, relative, changed);
        Write(served, "files.txt", System.Text.Encoding.UTF8.GetBytes(string.Concat(_files.Select(f =>
            $"{f.Relative}|{Convert.ToHexStringLower(MD5.HashData(f.New))}|{f.New.Length}\n"))));
        Write(served, "version.txt", System.Text.Encoding.UTF8.GetBytes($"ClientVersion|{Application.version}\nResourceVersion|1\n"));
        _host = ResourceHostServer.Start(served);
        _plain = new HttpClient();

        EngineHost.ResetForTests();
        _engine = new EngineHost();
        Application.SetPersistentDataPath(Path.Combine(_root, "data"));
        Util.Init();
        ResourceConst.LookupBaseUrl = _host.BaseAddress.TrimEnd('/');
        // The size question is answered at once, as a player who always accepts would.
        UIManager.ShowMessageCallBack += box => box.t4?.Invoke();

        RestoreOldFiles();
        UpdateWithFrames();
        foreach (var (relative, _, changed) in _files)
            if (!File.ReadAllBytes(DataFile(relative)).AsSpan().SequenceEqual(changed)) throw new InvalidOperationException($"{relative} was not updated");
        Debug.logEnabled = false;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Debug.logEnabled = true;
        _engine.Shutdown();
        _plain.Dispose();
        _host.Dispose();
        UIManager.ResetForTests();
        ResourceConst.ResetForTests();
        Application.ResetForTests();
        EngineHost.ResetForTests();
        Directory.Delete(_root, recursive: true);
    }

    [IterationSetup]
    public void RestoreOldFiles()
    {
        foreach (var (relative, old, _) in _files) Write(Path.Combine(_root, "data", "PackData"), relative, old);
        _host.ClearRequests();
        UpdateManager.ResetForTests();
        HResourceManager.ResetForTests();
        ResourceConst.UpdateMode = true;
        ResourceConst.ResourceBundleMode = false;
    }

    [Benchmark(Baseline = true)]
    public long PlainHttpClientFetchAndWrite()
    {
        long total = 0;
        foreach (var (relative, _, _) in _files)
        {
            var bytes = _plain.GetByteArrayAsync(_host.Url(relative)).GetAwaiter().GetResult();
            File.WriteAllBytes(DataFile(relative), bytes);
            total += bytes.Length;
        }
        return total;
    }

    [Benchmark]
    public long PlainHttpClientFetchOnly()
    {
        long total = 0;
        foreach (var (relative, _, _) in _files) total += _plain.GetByteArrayAsync(_host.Url(relative)).GetAwaiter().GetResult().Length;
        return total;
    }

    [Benchmark]
    public int UpdateWithFrames()
    {
        GameTools.StartSliceCoroutine(UpdateManager.Instance.UpdateResource());
        var frames = 0;
        while (!UpdateManager.Initialize)
        {
            _engine.RunFrames(1, 1f / 60f);
            frames++;
        }
        return frames;
    }

    private string DataFile(string relative) => Path.Combine(_root, "data", "PackData", relative);

    private static byte[] Bytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    private static void Write(string folder, string relative, byte[] bytes)
    {
        var path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
