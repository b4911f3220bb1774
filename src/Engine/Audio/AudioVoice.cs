namespace Engine;

/// <summary>
/// One clip sounding on a source: where it is, in frames of the clip (fractional, since pitch and the
/// device's rate rarely match the clip's), and its own volume scale. Moving it by time and mixing it move
/// it alike, so a sound ends at the same moment on the silent device and on a real one.
/// </summary>
internal struct AudioVoice
{
    public AudioClip Clip;
    public double Position;
    public float VolumeScale;

    public AudioVoice(AudioClip clip, float volumeScale)
    {
        Clip = clip;
        Position = 0;
        VolumeScale = volumeScale;
    }

    /// <summary>Moves by <paramref name="seconds"/> of playing at <paramref name="pitch"/>; false when a voice that does not loop has run out.</summary>
    public bool Advance(double seconds, float pitch, bool loop)
    {
        var frames = Clip.samples;
        Position += seconds * Clip.frequency * pitch;
        return Wrap(frames, loop);
    }

    /// <summary>
    /// Adds the voice into interleaved stereo <paramref name="output"/> at <paramref name="gain"/>, one output
    /// frame per step of the device's rate, reading between the clip's frames linearly; false when it ran out.
    /// A mono clip sounds on both sides; of more than two channels the first two are heard.
    /// </summary>
    public bool Mix(Span<float> output, int deviceRate, float pitch, bool loop, float gain)
    {
        var frames = Clip.samples;
        if (frames == 0) return false;
        var data = Clip.RawSamples;
        var channels = Clip.channels;
        var step = (double)Clip.frequency * pitch / deviceRate;
        var position = Position;
        for (var i = 0; i + 1 < output.Length; i += 2)
        {
            if (position >= frames)
            {
                if (!loop)
                {
                    Position = position;
                    return false;
                }
                position %= frames;
            }
            var index = (int)position;
            var fraction = (float)(position - index);
            var next = index + 1 < frames ? index + 1 : loop ? 0 : index;
            var at = index * channels;
            var nextAt = next * channels;
            var left = data[at] + (data[nextAt] - data[at]) * fraction;
            var right = channels == 1 ? left : data[at + 1] + (data[nextAt + 1] - data[at + 1]) * fraction;
            output[i] += left * gain;
            output[i + 1] += right * gain;
            position += step;
        }
        Position = position;
        return Wrap(frames, loop);
    }

    private bool Wrap(int frames, bool loop)
    {
        if (Position < frames) return true;
        if (!loop || frames == 0) return false;
        Position %= frames;
        return true;
    }
}
