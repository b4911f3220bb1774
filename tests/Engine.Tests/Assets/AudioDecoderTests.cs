/*
 * Checks sound decoding both through AudioDecoder.TryDecode and through Resources.Load, which has
 * to turn a decoding failure into null and a logged error. Sample files come from the repository's
 * content folder, and damaged variants are derived from them or made up in the test. Pitch is
 * checked by counting sign changes, which leaves room for the small sample differences of a lossy
 * format.
 */
namespace Engine.Tests.Assets;

public class AudioDecoderTests : ResourcesTestBase
{
    private static string SampleSound(string name)
    {
        // Climbs from the test output folder to the one holding the solution file, so it works at
        // any build depth; outside the repository dir ends up null and the next line throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TavrinClient.slnx"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "content", "Bundles", "Sound", name);
    }

    /// <summary>Sign changes per second of one channel, over whole seconds from <paramref name="fromFrame"/>.</summary>
    private static double Crossings(float[] samples, int channels, int channel, int frequency, int fromFrame, int seconds)
    {
        var count = 0;
        var previous = samples[fromFrame * channels + channel];
        for (var frame = fromFrame + 1; frame < fromFrame + seconds * frequency; frame++)
        {
            var value = samples[frame * channels + channel];
            // Zeros are skipped and previous keeps the last non-zero value, so +, 0, - counts as
            // one crossing and +, 0, + as none.
            if (MathF.Sign(value) != MathF.Sign(previous) && value != 0) count++;
            if (value != 0) previous = value;
        }
        return (double)count / seconds;
    }

    [Fact]
    public void The_sample_theme_decodes_to_four_seconds_of_stereo_with_its_two_tones()
    {
        Assert.True(AudioDecoder.TryDecode(File.ReadAllBytes(SampleSound("theme.ogg")), out var samples, out var channels, out var frequency, out var error), error);

        // Samples are interleaved, so the length counts both channels: 4 × 22050 × 2 = 176400.
        Assert.Equal((2, 22050, 4 * 22050 * 2), (channels, frequency, samples.Length));
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        // A sine crosses zero twice a period: 220 Hz on the left, 277 Hz on the right.
        Assert.InRange(Crossings(samples, 2, 0, frequency, 11025, 2), 2 * 220 - 4, 2 * 220 + 4);
        // Counting starts at frame 11025, half a second in, and covers two seconds. For 277 Hz the
        // accepted range is 550 to 558 changes per second.
        Assert.InRange(Crossings(samples, 2, 1, frequency, 11025, 2), 2 * 277 - 4, 2 * 277 + 4);
    }

    [Fact]
    public void An_ogg_file_loads_as_a_clip_and_a_cut_or_damaged_one_is_a_logged_error()
    {
        var click = File.ReadAllBytes(SampleSound("click.ogg"));
        Write("Sound/click.ogg", click);
        Write("Sound/cut.ogg", click[..(click.Length / 3)]);
        // Begins with the Ogg signature so that the file is not refused on its first bytes; the
        // rest is an arithmetic pattern that wraps at 256.
        Write("Sound/noise.ogg", "OggS"u8.ToArray().Concat(Enumerable.Range(0, 500).Select(i => (byte)(i * 37))).ToArray());

        var clip = Resources.Load<AudioClip>("Sound/click")!;
        Assert.Equal((1, 22050, 1764), (clip.channels, clip.frequency, clip.samples));
        // 1764 / 22050 = 0.08 s. The 4 is a number of decimal places here, not a tolerance.
        Assert.Equal(0.08f, clip.length, 4);

        Assert.Null(Resources.Load<AudioClip>("Sound/noise"));
        Assert.Null(Resources.Load<AudioClip>("Sound/cut"));
        // The name is cut out of the text before the message's first colon, and sorting makes the
        // check independent of the order of the two loads.
        Assert.Equal(new[] { "cut.ogg", "noise.ogg" }, Log.Messages(LogType.Error)
            .Where(m => m.Contains("cannot decode sound")).Select(m => Path.GetFileName(m[..m.IndexOf(':')])).Order());
    }

    [Fact]
    public void A_file_that_is_neither_wave_nor_vorbis_is_refused_with_the_reason()
    {
        Assert.False(AudioDecoder.TryDecode("ID3\u0004 an mp3"u8.ToArray(), out _, out _, out _, out var error));
        Assert.Equal("neither a RIFF WAVE nor an Ogg Vorbis file", error);
    }
}
