using System.Buffers.Binary;
using System.Text;
using Engine;
using Framework.Tests.core;

namespace Framework.Tests.game.sound;

/// <summary>
/// Hosted frames on the silent audio device with a stepped clock, a temporary resources folder for the
/// clips (bundle mode off), an "Audio" table filled by the test and a fresh sound service.
/// </summary>
internal sealed class SoundFrames : IDisposable
{
    /// <summary>The sample rate of the test clips: one frame of 1/8 s is 1000 samples.</summary>
    public const int Rate = 8000;

    private readonly HostedFrames _frames = new();
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "framework-sound-" + Guid.NewGuid().ToString("N"));

    public SoundFrames()
    {
        ResetState();
        Application.SetPersistentDataPath(Path.Combine(_scratch, "data"));
        Util.Init();
        Resources.RootFolder = Path.Combine(_scratch, "Resources");
        ResourceConst.ResourceBundleMode = false;
        AudioModule.dataCollectionAudio.readState = ReadState.eAllReaded;
    }

    public LogCapture Log => _frames.Log;

    /// <summary>Runs frames of 1/8 s (or the given delta).</summary>
    public void Step(int frames = 1, float delta = 0.125f) => _frames.Step(delta, frames);

    /// <summary>A row of the "Audio" table whose clip "Sound/{name}" lasts <paramref name="seconds"/>, every sample <paramref name="level"/>.</summary>
    public AudioDataItem Row(int id, string name, float seconds, AudioType type = AudioType.SoundFX, float factor = 1, float level = 0.5f)
    {
        var path = Path.Combine(Resources.RootFolder!, "Sound", name + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Wav((int)(seconds * Rate), level));
        var row = new AudioDataItem { ID = id, Name = name, AudioPath = "Sound/" + name, VolumeFactor = factor, audioType = type };
        AudioModule.dataCollectionAudio.SetData(id, row);
        return row;
    }

    /// <summary>A sound service that has run its start (ten frames).</summary>
    public AudioModule StartedModule()
    {
        var module = new AudioModule();
        var routine = GameTools.StartSliceCoroutine(module.OnInit());
        for (var i = 0; i < 20 && routine is { IsRunning: true }; i++) Step();
        Assert.False(routine is { IsRunning: true }, "the sound service did not start");
        return module;
    }

    public static AudioChildDataItem Request(params int[] ids) => new() { Name = "request", AudioID = ids, IsAdhere = false };

    public void Dispose()
    {
        _frames.Dispose();
        ResetState();
        if (Directory.Exists(_scratch)) Directory.Delete(_scratch, recursive: true);
    }

    /// <summary>A mono 16-bit WAV file of <paramref name="frames"/> samples at <see cref="Rate"/>, each <paramref name="level"/>.</summary>
    public static byte[] Wav(int frames, float level)
    {
        var file = new byte[44 + frames * 2];
        var span = file.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + frames * 2);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], Rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], frames * 2);
        for (var i = 0; i < frames; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)(level * 32767));
        return file;
    }

    private static void ResetState()
    {
        Resources.ResetForTests();
        ResourceConst.ResetForTests();
        HResourceManager.ResetForTests();
        HConfigManager.ResetForTests();
        AudioModule.ResetForTests();
        AudioHelper.ResetForTests();
        VRBGRoomComponent.ResetForTests();
        PlayerPrefs.ResetForTests();
    }
}
