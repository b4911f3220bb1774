using BenchmarkDotNet.Attributes;
using Engine;
using Raylib_cs;

namespace Bench.Engine;

/// <summary>
/// The choice of Ogg Vorbis decoder: the sample theme (4 s of 22,050 Hz stereo, 11 KiB) decoded to float
/// samples by the engine's decoder (NVorbis, managed) against raylib's loader (stb_vorbis, native) in the
/// same run. Per file.
/// </summary>
[MemoryDiagnoser]
public class OggDecodeBench
{
    private byte[] _file = null!;

    [GlobalSetup]
    public void Setup()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TavrinClient.slnx"))) dir = dir.Parent;
        _file = File.ReadAllBytes(Path.Combine(dir!.FullName, "content", "Bundles", "Sound", "theme.ogg"));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    [Benchmark(Baseline = true)]
    public int NVorbis()
    {
        if (!AudioDecoder.TryDecode(_file, out var samples, out _, out _, out var error)) throw new InvalidOperationException(error);
        return samples.Length;
    }

    [Benchmark]
    public unsafe int RaylibStbVorbis()
    {
        var wave = Raylib.LoadWaveFromMemory(".ogg", _file);
        var samples = Raylib.LoadWaveSamples(wave);
        var count = (int)(wave.SampleCount * wave.Channels);
        Raylib.UnloadWaveSamples(samples);
        Raylib.UnloadWave(wave);
        return count;
    }
}
