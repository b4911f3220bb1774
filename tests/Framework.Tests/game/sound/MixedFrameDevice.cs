using Engine;

namespace Framework.Tests.game.sound;

/// <summary>A device that plays sound: each frame it takes one block of mixed frames and keeps the last.</summary>
internal sealed class MixedFrameDevice : IAudioDevice
{
    private const int Block = 4;

    public float[] Last { get; private set; } = Array.Empty<float>();

    public bool PlaysSound => true;

    public int SampleRate => SoundFrames.Rate;

    public int FramesWanted => Last.Length == 0 ? Block : 0;

    /// <summary>The left channel of the last block's first frame; the next frame mixes a new block.</summary>
    public float TakeLevel()
    {
        var level = Last.Length == 0 ? 0 : Last[0];
        Last = Array.Empty<float>();
        return level;
    }

    public void Submit(ReadOnlySpan<float> stereoFrames) => Last = stereoFrames.ToArray();

    public void Dispose()
    {
    }
}
