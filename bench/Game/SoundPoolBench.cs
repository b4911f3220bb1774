using BenchmarkDotNet.Attributes;
using Engine;
using Framework;

namespace Bench.Game;

/// <summary>
/// Goal: 1,000 one-shots played through the sound service's pool over 100 frames (10 a frame, each a request
/// of a short "Audio" row that takes a free pooled channel) on the silent device: µs per frame, and 0 bytes
/// per frame once the pool is warm (the clip's path is made once, the clip comes from the resource cache).
/// Peers in the same run: the same frames with 10 one-shots straight on engine sources, and the bare frame.
/// </summary>
[MemoryDiagnoser]
public class SoundPoolBench
{
    private const int Frames = 100;
    private const int PlaysPerFrame = 10;
    private const float Delta = 1f / 60f;

    private EngineHost _host = null!;
    private AudioModule _module = null!;
    private AudioChildDataItem _request = null!;
    private AudioClip _clip = null!;
    private AudioSource[] _sources = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.ResetForTests();
        GameTools.ResetForTests();
        SliceCoroutineRunner.ResetForTests();
        HResourceManager.ResetForTests();
        HConfigManager.ResetForTests();
        AudioModule.ResetForTests();
        _host = new EngineHost();

        // A click as the sample game's: 0.08 s at 22,050 Hz, so about five frames of sound each.
        _clip = AudioClip.Create("click", 1764, 1, 22050, false);
        ResourceConst.ResourceBundleMode = true;
        HResourceManager.Instance.rescourceCache["resources/Sound/click"] = _clip;
        var table = AudioModule.dataCollectionAudio;
        table.readState = ReadState.eAllReaded;
        table.SetData(1, new AudioDataItem { ID = 1, Name = "Click", AudioPath = "Sound/click", VolumeFactor = 0.8f });
        _request = new AudioChildDataItem { Name = "click", AudioID = new[] { 1 }, IsAdhere = false };

        _module = new AudioModule();
        GameTools.StartSliceCoroutine(_module.OnInit());
        for (var i = 0; i < 20; i++) _host.Step(Delta);
        if (AudioModule.GetClip("Sound/click") != _clip) throw new InvalidOperationException("the clip is not served from the cache");

        _sources = Enumerable.Range(0, 64).Select(i => new GameObject("source" + i).AddComponent<AudioSource>()).ToArray();
        // Warm: the pool grows to the channels that sound at once, lists to their widest.
        PlayFrames();
        EngineFrames();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Shutdown();
        AudioModule.ResetForTests();
        HConfigManager.ResetForTests();
        HResourceManager.ResetForTests();
        GameTools.ResetForTests();
        EngineHost.ResetForTests();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int PlayFrames()
    {
        for (var frame = 0; frame < Frames; frame++)
        {
            for (var i = 0; i < PlaysPerFrame; i++) _module.Play(_request, null);
            _host.Step(Delta);
        }
        return _module.m_AudioSorceList.Count;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int EngineFrames()
    {
        for (var frame = 0; frame < Frames; frame++)
        {
            for (var i = 0; i < PlaysPerFrame; i++)
            {
                _sources[_next].PlayOneShot(_clip, 0.8f);
                _next = (_next + 1) % _sources.Length;
            }
            _host.Step(Delta);
        }
        return _next;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public void EmptyFrames()
    {
        for (var frame = 0; frame < Frames; frame++) _host.Step(Delta);
    }
}
