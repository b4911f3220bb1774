using Raylib_cs;

namespace Engine;

/// <summary>
/// Plays through raylib's audio device: one stereo stream of 32-bit floats, refilled a buffer at a time
/// whenever raylib has played one (about 43 ms each, two in flight).
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private const int Rate = 48000;
    private const int BufferFrames = 2048;

    private AudioStream _stream;
    private bool _open;

    private RaylibAudioDevice(AudioStream stream)
    {
        _stream = stream;
        _open = true;
    }

    /// <summary>Opens the device and its stream; null with the reason when there is no device.</summary>
    public static RaylibAudioDevice? TryOpen(out string failure)
    {
        if (OperatingSystem.IsLinux() && !LinuxHasSound())
        {
            // Asking would only fill standard error with the sound library's complaints.
            failure = "the machine has no sound card and no sound server";
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            failure = "raylib could not open the sound device";
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(Rate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            failure = "raylib could not open a sound stream";
            return null;
        }
        Raylib.PlayAudioStream(stream);
        failure = "";
        return new RaylibAudioDevice(stream);
    }

    /// <summary>A sound server's socket, or a sound card the kernel lists.</summary>
    private static bool LinuxHasSound()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            const string cards = "/proc/asound/cards";
            return File.Exists(cards) && !File.ReadAllText(cards).Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public bool PlaysSound => true;

    public int SampleRate => Rate;

    public int FramesWanted => _open && Raylib.IsAudioStreamProcessed(_stream) ? BufferFrames : 0;

    public void Submit(ReadOnlySpan<float> stereoFrames)
    {
        if (!_open || stereoFrames.Length < 2) return;
        fixed (float* frames = stereoFrames)
        {
            Raylib.UpdateAudioStream(_stream, frames, stereoFrames.Length / 2);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
