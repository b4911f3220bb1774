namespace Engine;

/// <summary>The device of a machine without sound (and of headless runs and tests): it plays nothing.</summary>
internal sealed class SilentAudioDevice : IAudioDevice
{
    public bool PlaysSound => false;

    public int SampleRate => 48000;

    public int FramesWanted => 0;

    public void Submit(ReadOnlySpan<float> stereoFrames)
    {
    }

    public void Dispose()
    {
    }
}
