namespace Engine;

/// <summary>
/// Sound output: the playing sources and the device they play on. Once a frame, right after time advances,
/// it moves every playing source by the frame's real time. On raylib's device the sources are mixed into
/// the device's buffers as fast as it plays them; on the silent device (no device opened, a headless run, a
/// test) they only move in time, so clips end and <see cref="AudioSource.isPlaying"/> turns false exactly when
/// they would with sound. Main thread only.
/// </summary>
public static class AudioSystem
{
    // A device asks for a buffer at a time and has few of them; a frame that lags longer than that is not
    // caught up here (the device plays silence meanwhile).
    private const int MaxBlocksPerFrame = 4;

    private static readonly List<AudioSource> Playing = new();
    private static IAudioDevice _device = new SilentAudioDevice();
    private static float[] _mix = Array.Empty<float>();

    /// <summary>True while a device that really plays sound is open.</summary>
    public static bool PlaysSound => _device.PlaysSound;

    /// <summary>
    /// Opens raylib's audio device (the window host does when its window opens). When no device opens the
    /// silent one stays, with one warning; sounds then play silently. True when sound is heard.
    /// </summary>
    public static bool OpenDevice()
    {
        if (_device.PlaysSound) return true;
        var device = RaylibAudioDevice.TryOpen(out var failure);
        if (device is null)
        {
            Debug.LogWarning($"No audio device: {failure}. Sounds play silently.");
            return false;
        }
        UseDevice(device);
        return true;
    }

    /// <summary>Closes the device in use; the silent one takes its place.</summary>
    public static void CloseDevice()
    {
        if (_device is SilentAudioDevice) return;
        UseDevice(new SilentAudioDevice());
    }

    /// <summary>The sources moved each frame (those playing, paused, or with one-shots left).</summary>
    internal static int PlayingCount => Playing.Count;

    internal static void UseDevice(IAudioDevice device)
    {
        var old = _device;
        _device = device;
        old.Dispose();
    }

    /// <summary>Puts a source that starts playing in the list moved each frame.</summary>
    internal static void Enlist(AudioSource source)
    {
        if (source.Listed) return;
        source.Listed = true;
        Playing.Add(source);
    }

    /// <summary>The frame's step: <paramref name="unscaledDelta"/> seconds of real time have passed since the last frame.</summary>
    internal static void Update(float unscaledDelta)
    {
        if (!_device.PlaysSound)
        {
            if (Playing.Count == 0 || AudioListener.pause || !(unscaledDelta > 0f)) return;
            for (var i = Playing.Count - 1; i >= 0; i--)
            {
                if (!Move(Playing[i], unscaledDelta)) Drop(i);
            }
            return;
        }
        for (var block = 0; block < MaxBlocksPerFrame; block++)
        {
            var frames = _device.FramesWanted;
            if (frames <= 0) return;
            if (_mix.Length < frames * 2) _mix = new float[frames * 2];
            var output = _mix.AsSpan(0, frames * 2);
            output.Clear();
            if (!AudioListener.pause)
            {
                var volume = AudioListener.volume;
                for (var i = Playing.Count - 1; i >= 0; i--)
                {
                    if (!Mix(Playing[i], output, volume)) Drop(i);
                }
                for (var i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
            }
            _device.Submit(output);
        }
    }

    // One broken source must not silence the others.
    private static bool Move(AudioSource source, float seconds)
    {
        try { return !source.IsDestroyed && source.Advance(seconds); }
        catch (Exception e)
        {
            Debug.LogException(e, source);
            source.Stop();
            return false;
        }
    }

    private static bool Mix(AudioSource source, Span<float> output, float volume)
    {
        try { return !source.IsDestroyed && source.Mix(output, _device.SampleRate, volume); }
        catch (Exception e)
        {
            Debug.LogException(e, source);
            source.Stop();
            return false;
        }
    }

    private static void Drop(int index)
    {
        Playing[index].Listed = false;
        var last = Playing.Count - 1;
        Playing[index] = Playing[last];
        Playing.RemoveAt(last);
    }

    internal static void ResetForTests()
    {
        foreach (var source in Playing) source.Listed = false;
        Playing.Clear();
        UseDevice(new SilentAudioDevice());
        _mix = Array.Empty<float>();
        AudioListener.ResetForTests();
    }
}
