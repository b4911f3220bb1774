/*
 * Checks AudioSource playback, both on the silent device and on one that records what it is given.
 * Without a playing device, sound advances by the real length of the frames that Frames steps;
 * with RecordingAudioDevice it advances by the blocks mixed, and Want must be called before each
 * frame that should mix one. Clip and Source build the sounds and speakers. At 8000 Hz, 1000 clip
 * frames last 0.125 s, the frame length most tests step by.
 */
namespace Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    /// <summary>A clip of <paramref name="frames"/> frames at 8000 Hz, every sample <paramref name="value"/>.</summary>
    private static AudioClip Clip(int frames, float value = 0.5f, int channels = 1, int frequency = 8000)
    {
        // The length is in frames, so the sample array needs frames times channels values.
        var clip = AudioClip.Create("tone", frames, channels, frequency, false);
        clip.SetData(Enumerable.Repeat(value, frames * channels).ToArray(), 0);
        return clip;
    }

    private static AudioSource Source(AudioClip? clip = null)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    [Fact]
    public void On_the_silent_device_a_clip_plays_for_its_length_in_real_time_then_stops_and_rewinds()
    {
        // 4000 frames are 0.5 s: two frames of 0.125 s reach the middle and two more the end.
        var source = Source(Clip(4000));
        source.Play();
        Frames(2, 0.125f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.25f, source.time);

        // Scaled time does not slow sound: only the frames' real time counts.
        Time.timeScale = 0.5f;
        Frames(1, 0.125f);
        Assert.True(source.isPlaying);
        Frames(1, 0.125f);
        // At half time scale the last two frames would cover just 0.125 s of scaled time and the
        // clip would still be playing.
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Equal(0, AudioSystem.PlayingCount);
    }

    [Fact]
    public void One_shots_lay_over_the_clip_each_ending_at_its_own_length_and_keep_the_source_busy()
    {
        var source = Source(Clip(8000));
        source.loop = true;
        source.Play();
        source.PlayOneShot(Clip(2000), 0.5f);
        Frames(1, 0.125f);
        // Started one frame after the first one-shot, this 0.25 s sound is still halfway through
        // when Stop is called, as is the looping clip.
        source.PlayOneShot(Clip(2000));
        Frames(1, 0.125f);
        source.Stop();
        Assert.True(!source.isPlaying && source.time == 0f, "Stop ends the clip and every one-shot");

        // With no clip of its own, the source counts as playing through its one-shots alone.
        var shots = Source();
        shots.PlayOneShot(Clip(1000));
        shots.PlayOneShot(Clip(3000));
        Frames(1, 0.125f);
        // The first one-shot ended after 0.125 s; the second lasts 0.375 s and keeps the source
        // busy for two more frames.
        Assert.True(shots.isPlaying);
        Frames(2, 0.125f);
        Assert.False(shots.isPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_its_time_and_pitch_changes_its_speed()
    {
        var source = Source(Clip(4000));
        source.loop = true;
        source.Play();
        Frames(5, 0.125f);
        Assert.True(source.isPlaying);
        // Five frames are 0.625 s; less one pass of 0.5 s, that leaves 0.125 s.
        Assert.Equal(0.125f, source.time);

        var fast = Source(Clip(4000));
        fast.pitch = 2f;
        fast.Play();
        Frames(1, 0.125f);
        // Pitch 2 covers 0.25 s of the clip in a 0.125 s frame, so the 0.5 s clip ends with the
        // second frame.
        Assert.Equal(0.25f, fast.time);
        Frames(1, 0.125f);
        Assert.False(fast.isPlaying);
        fast.pitch = 10f;
        // Pitch is clamped, here to its upper limit of 3.
        Assert.Equal(3f, fast.pitch);
    }

    [Fact]
    public void Pause_holds_the_time_play_restarts_and_a_time_set_before_play_is_where_it_starts()
    {
        var source = Source(Clip(8000));
        source.Play();
        Frames(1, 0.25f);
        source.Pause();
        Frames(2, 0.25f);
        Assert.False(source.isPlaying);
        // The two paused frames add nothing, and UnPause goes on from this point.
        Assert.Equal(0.25f, source.time);
        source.UnPause();
        Frames(1, 0.25f);
        Assert.Equal(0.5f, source.time);
        // Play on a source that is already playing starts again from zero, unlike UnPause.
        source.Play();
        Assert.Equal(0f, source.time);

        source.Stop();
        // The position is set after Stop, which rewinds, and Play then keeps it: 0.75 s plus one
        // frame is 0.875 s, and a second frame reaches the end at 1 s.
        source.time = 0.75f;
        source.Play();
        Frames(1, 0.125f);
        Assert.Equal(0.875f, source.time);
        Frames(1, 0.125f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Disabling_or_destroying_the_source_stops_it_and_a_disabled_source_does_not_start()
    {
        var disabled = Source(Clip(8000));
        disabled.Play();
        disabled.enabled = false;
        Assert.False(disabled.isPlaying);
        disabled.Play();
        disabled.PlayOneShot(Clip(100));
        Assert.False(disabled.isPlaying);
        // One warning for Play and one for PlayOneShot, both called while disabled.
        Assert.Equal(2, Log.Messages(LogType.Warning).Count(m => m.Contains("cannot play")));

        var destroyed = Source(Clip(8000));
        destroyed.PlayOneShot(Clip(8000));
        EngineObject.Destroy(destroyed.gameObject);
        // Destroy takes effect as the frame runs, so the check comes after it.
        Frames(1);
        Assert.False(destroyed.isPlaying);
        Frames(1);
        Assert.Equal(0, AudioSystem.PlayingCount);
    }

    [Fact]
    public void A_device_that_plays_gets_the_mixed_sources_at_its_rate_with_volume_mute_and_the_listener()
    {
        // A block of 4 device frames is 8 values, left and right in turn.
        var device = new RecordingAudioDevice(16000, 4);
        AudioSystem.UseDevice(device);
        var quiet = Source(Clip(8000, 0.5f));
        quiet.volume = 0.5f;
        quiet.Play();
        var stereo = Source(Clip(8000, 0.25f, channels: 2));
        // Two frames at 8 kHz: the four device frames at 16 kHz of one block.
        stereo.PlayOneShot(AudioClip.CreateFromSamples("left only", new[] { 0.5f, 0f, 0.5f, 0f }, 2, 8000), 0.5f);
        device.Want();
        Frames(1);
        // The mono clip gives 0.5 × 0.5 = 0.25 on both sides; the one-shot adds 0.5 × 0.5 = 0.25
        // on the left, for 0.5 and 0.25.
        Assert.Equal(new[] { 0.5f, 0.25f, 0.5f, 0.25f, 0.5f, 0.25f, 0.5f, 0.25f }, device.Played);

        device.Played.Clear();
        quiet.mute = true;
        AudioListener.volume = 0.5f;
        stereo.Play();
        device.Want();
        Frames(1);
        // What remains is the stereo clip at 0.25 times the listener volume of 0.5; the one-shot
        // was used up by the first block.
        Assert.Equal(Enumerable.Repeat(0.125f, 8), device.Played);
        // Muted, the clip still moved on: two blocks of 4 device frames are 4 clip frames.
        Assert.Equal(4f / 8000f, quiet.time, 6);

        device.Played.Clear();
        AudioListener.pause = true;
        device.Want();
        Frames(1);
        // A paused listener still hands the device a full block, but of zeros, and the clips stand
        // still.
        Assert.Equal(new float[8], device.Played);
        Assert.Equal(4f / 8000f, quiet.time, 6);
    }

    [Fact]
    public void Mixing_reads_between_the_clip_frames_and_clamps_the_sum()
    {
        var device = new RecordingAudioDevice(16000, 4);
        AudioSystem.UseDevice(device);
        var ramp = Source(AudioClip.CreateFromSamples("ramp", new[] { 0f, 0.5f, 1f }, 1, 8000));
        ramp.Play();
        device.Want();
        Frames(1);
        // At twice the clip's rate the device reads positions 0, 0.5, 1 and 1.5, and a position
        // between two frames gets their blend: halfway from 0.5 to 1 is 0.75.
        Assert.Equal(new[] { 0f, 0f, 0.25f, 0.25f, 0.5f, 0.5f, 0.75f, 0.75f }, device.Played);

        device.Played.Clear();
        var loud = Source(Clip(800, 0.75f));
        loud.PlayOneShot(loud.clip);
        loud.PlayOneShot(loud.clip);
        device.Want();
        Frames(1);
        // The two one-shots alone add up to 1.5, which is cut to 1.
        Assert.All(device.Played, s => Assert.Equal(1f, s));
    }

    [Fact]
    public void A_sound_ends_on_the_same_frame_whether_a_device_plays_it_or_not()
    {
        // Returns the number of the frame after which the sound has ended. The reset and the new
        // host keep the two runs from sharing engine state, so the device is set after them.
        int EndFrame(IAudioDevice? device)
        {
            EngineHost.ResetForTests();
            var host = new EngineHost();
            if (device is not null) AudioSystem.UseDevice(device);
            var source = Source();
            source.PlayOneShot(Clip(4000));
            for (var frame = 1; ; frame++)
            {
                (device as RecordingAudioDevice)?.Want();
                host.Step(0.125f);
                if (!source.isPlaying) return frame;
            }
        }

        // 1000 device frames at 8 kHz are the 0.125 s each frame lasts.
        Assert.Equal(4, EndFrame(null));
        Assert.Equal(4, EndFrame(new RecordingAudioDevice(8000, 1000)));
    }
}
