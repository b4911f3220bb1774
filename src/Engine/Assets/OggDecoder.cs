using NVorbis;

namespace Engine;

/// <summary>
/// Decodes Ogg Vorbis files (the first logical stream) to float samples with NVorbis, a managed decoder:
/// a damaged or hostile file cannot reach past a buffer, it only fails, and the failure is returned.
/// </summary>
internal static class OggDecoder
{
    /// <summary>Most samples (all channels) one clip may decode to: 512 MiB of floats, about 45 minutes of 48 kHz stereo.</summary>
    internal const int MaxSamples = 128 * 1024 * 1024;

    private const int GrowStep = 64 * 1024;

    /// <summary>Decodes an Ogg Vorbis file; samples come interleaved by channel, in [-1, 1].</summary>
    public static bool TryDecode(byte[] data, out float[] samples, out int channels, out int frequency, out string error)
    {
        samples = Array.Empty<float>();
        channels = frequency = 0;
        error = "";
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
            channels = reader.Channels;
            frequency = reader.SampleRate;
            if (channels is < 1 or > 16 || frequency is < 1 or > 768000)
            {
                error = $"unsupported layout: {channels} channels at {frequency} Hz";
                return false;
            }
            // The length comes from the last page's position, which a damaged file may get wrong: it sizes
            // the buffer only when it is plausible, and decoding stops at the real end either way.
            var claimed = reader.TotalSamples * channels;
            var buffer = new float[claimed > 0 && claimed <= MaxSamples ? (int)claimed : GrowStep * channels];
            var count = 0;
            while (true)
            {
                if (count == buffer.Length)
                {
                    if (buffer.Length >= MaxSamples)
                    {
                        error = $"the sound decodes to more than {MaxSamples} samples";
                        return false;
                    }
                    Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, MaxSamples));
                }
                // Whole frames only, so channels never shift.
                var room = (buffer.Length - count) / channels * channels;
                var read = reader.ReadSamples(buffer.AsSpan(count, room));
                if (read <= 0) break;
                count += read;
            }
            if (count != buffer.Length) Array.Resize(ref buffer, count);
            samples = buffer;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = $"not a readable Ogg Vorbis stream: {e.Message}";
            return false;
        }
    }
}
