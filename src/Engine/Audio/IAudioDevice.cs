namespace Engine;

/// <summary>
/// The sound back-end under the audio system: it takes mixed stereo frames (left, right, interleaved floats
/// in [-1, 1]) at its own rate, as fast as it plays them. One implementation plays through raylib; the
/// silent one plays nothing and is not fed at all: the system advances the sources by the frame's real time
/// instead, so sounds last exactly as long either way.
/// </summary>
internal interface IAudioDevice : IDisposable
{
    /// <summary>False for the silent device: nothing is mixed, playback only advances in time.</summary>
    bool PlaysSound { get; }

    /// <summary>Frames per second it plays.</summary>
    int SampleRate { get; }

    /// <summary>How many frames it can take now (0 when its buffers are full).</summary>
    int FramesWanted { get; }

    /// <summary>Queues frames for playing; at most <see cref="FramesWanted"/> of them.</summary>
    void Submit(ReadOnlySpan<float> stereoFrames);
}
