using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using Engine;
using Framework;

namespace Bench.Framework.App;

/// <summary>
/// Goal: extracting a package of 2,000 files of 4 KiB in 20 folders into an empty data folder, headless with
/// frames stepped back to back, within 1.5x the time of <see cref="File.Copy(string, string, bool)"/> of every
/// file its "files.txt" lists. The extraction also reports progress per file and writes each file through a
/// temporary file renamed into place. Figures are per whole extraction.
/// </summary>
[MemoryDiagnoser]
public class ExtractBenchmark
{
    private const int Files = 2000;

    private string _root = "";
    private EngineHost _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _root = Directory.CreateTempSubdirectory("bench-extract-").FullName;
        var package = Directory.CreateDirectory(Path.Combine(_root, "package")).FullName;
        var random = new Random(13);
        var list = new System.Text.StringBuilder();
        for (var i = 0; i < Files; i++)
        {
            var relative = $"resources/{i % 20}/file{i}.png";
            var bytes = new byte[4 * 1024];
            random.NextBytes(bytes);
            var path = Path.Combine(package, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            list.Append($"{relative}|{Convert.ToHexStringLower(MD5.HashData(bytes))}|{bytes.Length}\n");
        }
        File.WriteAllText(Path.Combine(package, "files.txt"), list.ToString());
        File.WriteAllText(Path.Combine(package, "version.txt"), $"ClientVersion|{Application.version}\nResourceVersion|1\n");

        EngineHost.ResetForTests();
        _engine = new EngineHost();
        Application.SetPersistentDataPath(Path.Combine(_root, "data"));
        Application.SetStreamingAssetsPath(package);
        Util.Init();
        ExtractWithFrames();
        if (Directory.GetFiles(ResourceConst.DataPath, "*.png", SearchOption.AllDirectories).Length != Files)
            throw new InvalidOperationException("the extraction did not copy every file");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Shutdown();
        Application.ResetForTests();
        EngineHost.ResetForTests();
        Directory.Delete(_root, recursive: true);
    }

    [IterationSetup]
    public void EmptyDataFolder()
    {
        var data = Path.Combine(_root, "data", "PackData");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int FileCopyOfEveryListedFile()
    {
        var package = ResourceConst.AppContentPath;
        var data = ResourceConst.DataPath;
        var lines = File.ReadAllText(package + "files.txt").Split('\n');
        var copied = 0;
        foreach (var line in lines)
        {
            var fields = line.Split('|');
            if (fields.Length < 3) continue;
            var target = data + fields[0];
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(package + fields[0], target, overwrite: true);
            copied++;
        }
        return copied;
    }

    [Benchmark]
    public int ExtractWithFrames()
    {
        var done = false;
        GameTools.StartSliceCoroutine(Then(UpdateManager.ExtractResource(), () => done = true));
        var frames = 0;
        while (!done)
        {
            _engine.RunFrames(1, 1f / 60f);
            frames++;
        }
        return frames;
    }

    private static System.Collections.IEnumerator Then(System.Collections.IEnumerator inner, Action done)
    {
        yield return GameTools.StartSliceCoroutine(inner);
        done();
    }
}
