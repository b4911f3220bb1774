namespace Engine.Tests.Audio;

/// <summary>A device that plays sound into a list: each frame it asks for one block of the given size.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly int _block;
    private bool _wants;

    public RecordingAudioDevice(int sampleRate, int framesPerBlock)
    {
        SampleRate = sampleRate;
        _block = framesPerBlock;
    }

    public List<float> Played { get; } = new();

    public bool PlaysSound => true;

    public int SampleRate { get; }

    public int FramesWanted => _wants ? _block : 0;

    /// <summary>Lets the next frame mix one block, as a device that has played one would.</summary>
    public void Want() => _wants = true;

    public void Submit(ReadOnlySpan<float> stereoFrames)
    {
        Played.AddRange(stereoFrames.ToArray());
        _wants = false;
    }

    public void Dispose()
    {
    }
}
