namespace Engine;

/// <summary>Decodes a sound file by what its first bytes say it is: RIFF WAVE or Ogg Vorbis.</summary>
internal static class AudioDecoder
{
    /// <summary>Samples come interleaved by channel, in [-1, 1]; false with the reason for any other file.</summary>
    public static bool TryDecode(byte[] data, out float[] samples, out int channels, out int frequency, out string error)
    {
        if (data.AsSpan().StartsWith("OggS"u8)) return OggDecoder.TryDecode(data, out samples, out channels, out frequency, out error);
        if (data.AsSpan().StartsWith("RIFF"u8)) return WavDecoder.TryDecode(data, out samples, out channels, out frequency, out error);
        samples = Array.Empty<float>();
        channels = frequency = 0;
        error = "neither a RIFF WAVE nor an Ogg Vorbis file";
        return false;
    }
}
