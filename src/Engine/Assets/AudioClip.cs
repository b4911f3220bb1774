namespace Engine;

/// <summary>Decoded sound: float samples interleaved by channel, with their rate.</summary>
public sealed class AudioClip : EngineObject
{
    private readonly float[] _data;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        _data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Length in sample frames (samples per channel).</summary>
    public int samples => _data.Length / channels;

    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>A silent clip of the given length that <see cref="SetData"/> can fill.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream)
    {
        if (lengthSamples < 0 || channels < 1 || frequency < 1)
            throw new ArgumentOutOfRangeException(nameof(lengthSamples), "a clip needs a length of 0 or more, a channel and a frequency");
        return new AudioClip(name, new float[(long)lengthSamples * channels], channels, frequency);
    }

    /// <summary>Copies samples from frame <paramref name="offsetSamples"/> into <paramref name="data"/>, wrapping at the end.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        if (_data.Length == 0 || offsetSamples < 0) return false;
        var start = (int)((long)offsetSamples * channels % _data.Length);
        for (var i = 0; i < data.Length; i++) data[i] = _data[(start + i) % _data.Length];
        return true;
    }

    /// <summary>Writes samples from frame <paramref name="offsetSamples"/>, wrapping at the end.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        if (_data.Length == 0 || offsetSamples < 0) return false;
        var start = (int)((long)offsetSamples * channels % _data.Length);
        for (var i = 0; i < data.Length; i++) _data[(start + i) % _data.Length] = data[i];
        return true;
    }

    /// <summary>The samples themselves, for the audio device (not copied).</summary>
    internal float[] RawSamples => _data;

    internal static AudioClip CreateFromSamples(string name, float[] samples, int channels, int frequency) =>
        new(name, samples, channels, frequency);
}
