/*
 * Checks the clip player, which plays clips by name and exposes a state for each of them. The
 * constructor gives every test a door with two sliding clips, and Frames moves the time on.
 * Because the clips are straight lines in x, the door's position shows which moment of which clip
 * was applied last. The tests read it together with the state's time and the playing flags to pin
 * down rewinding, wrapping and stopping.
 */
namespace Engine.Tests.Animation;

public class AnimationTests : EngineTest
{
    private const float Tolerance = 1e-4f;

    private readonly Transform _door;
    private readonly global::Engine.Animation _player;

    // A door with "Open" (1 s, x from 0 to 10) and "Close" (0.5 s, x from 10 to 0), neither looping.
    public AnimationTests()
    {
        _door = new GameObject("Door").transform;
        _player = _door.gameObject.AddComponent<global::Engine.Animation>();
        _player.playAutomatically = false;
        _player.AddClip(Slide("Open", 1f, 0, 10), "Open");
        _player.AddClip(Slide("Close", 0.5f, 10, 0), "Close");
    }

    private static AnimationClip Slide(string name, float length, float from, float to)
    {
        var clip = ScriptableObject.CreateInstance<AnimationClip>();
        clip.name = name;
        // The empty path aims the curve at the player's own object. The last key's time gives the
        // clip its length, so Open is at x = 10 × seconds.
        clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0, from, length, to));
        return clip;
    }

    [Fact]
    public void A_clip_plays_by_name_with_its_state_showing_time_and_length_and_playing_it_again_does_not_rewind()
    {
        Assert.True(_player.Play("Open"));
        Frames(1, 0.25f);

        var open = _player["Open"]!;
        Assert.Equal(2.5f, _door.localPosition.x, Tolerance);
        Assert.True(_player.isPlaying);
        Assert.True(_player.IsPlaying("Open"));
        Assert.True(open.enabled);
        // Exact comparison works here because 0.25 has an exact binary form.
        Assert.Equal((0.25f, 0.25f, 1f), (open.time, open.normalizedTime, open.length));

        // A rewind would leave the door at 2.5 after the next frame instead of 5.
        _player.Play("Open");
        Frames(1, 0.25f);
        Assert.Equal(5f, _door.localPosition.x, Tolerance);
        Assert.Equal(2, _player.GetClipCount());
        Assert.Null(_player["Missing"]);
    }

    [Fact]
    public void Playing_another_clip_stops_and_rewinds_the_first_and_a_clip_that_does_not_loop_stops_at_its_end()
    {
        _player.Play("Open");
        Frames(2, 0.25f);

        _player.Play("Close");
        Assert.False(_player.IsPlaying("Open"));
        Assert.Equal(0f, _player["Open"]!.time);
        Frames(1, 0.25f);
        // Close runs from 10 to 0 in 0.5 s, so half of it gives 5.
        Assert.Equal(5f, _door.localPosition.x, Tolerance);

        // 0.25 + 0.3 passes the end at 0.5 s. The end value 0 is still applied before the state
        // rewinds; time 0 of Close would put the door at 10.
        Frames(1, 0.3f);
        Assert.False(_player.isPlaying);
        Assert.Equal(0f, _player["Close"]!.time);
        Assert.Equal(0f, _door.localPosition.x, Tolerance);
    }

    /// <summary>
    /// All rows go 0.25 s past the end of the 1 s clip. Loop starts over at 2.5, PingPong comes
    /// back from 10 to 7.5, and the others hold 10, but only ClampForever goes on playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 1.25f, 2.5f, true)]
    [InlineData(WrapMode.PingPong, 1.25f, 7.5f, true)]
    [InlineData(WrapMode.ClampForever, 1.25f, 10f, true)]
    [InlineData(WrapMode.Once, 1.25f, 10f, false)]
    [InlineData(WrapMode.Default, 1.25f, 10f, false)]
    public void The_wrap_mode_decides_what_happens_at_the_end(WrapMode mode, float seconds, float x, bool playing)
    {
        _player["Open"]!.wrapMode = mode;
        _player.Play("Open");

        Frames(5, seconds / 5);

        Assert.Equal(x, _door.localPosition.x, Tolerance);
        Assert.Equal(playing, _player.isPlaying);
    }

    [Fact]
    public void A_looping_clip_loops_by_default_and_state_speed_and_normalised_time_move_it()
    {
        // Looping is set on the clip and the state's wrap mode is left alone, so the state has to
        // take it from the clip.
        _player["Open"]!.clip.isLooping = true;
        var open = _player["Open"]!;
        open.speed = 2f;
        // Play must start from this time: it does not rewind a state that was moved beforehand.
        open.normalizedTime = 0.25f;
        _player.Play("Open");

        // From 0.25 s, twice 0.25 s at double speed: 1.25 s, a quarter into the second loop.
        Frames(2, 0.25f);

        Assert.Equal(2.5f, _door.localPosition.x, Tolerance);
        Assert.True(_player.isPlaying);
    }

    [Fact]
    public void Stop_rewinds_and_leaves_the_properties_and_an_unknown_clip_is_warned_about()
    {
        _player.Play("Open");
        Frames(2, 0.25f);

        _player.Stop();
        // These frames would carry the door on to 10 if Stop had left the clip running.
        Frames(2, 0.25f);

        // The time goes back to the start but the door stays at 10 × 0.5 = 5.
        Assert.Equal(5f, _door.localPosition.x, Tolerance);
        Assert.False(_player.isPlaying);
        Assert.False(_player.Play("Missing"));
        Assert.Contains("\"Missing\"", Assert.Single(Log.Messages(LogType.Warning)));
    }

    [Fact]
    public void The_default_clip_plays_when_the_player_is_enabled_and_Play_plays_it_again_after_it_ended()
    {
        var go = new GameObject("Effect");
        // The object is inactive while it is set up, so the default clip is already in place when
        // activation starts the player.
        go.SetActive(false);
        var player = go.AddComponent<global::Engine.Animation>();
        player.clip = Slide("Burst", 0.5f, 0, 1);
        go.SetActive(true);

        Frames(1, 0.25f);
        Assert.True(player.IsPlaying("Burst"));
        // The clip lasts 0.5 s and these frames take it to 0.75 s, past its end.
        Frames(2, 0.25f);
        Assert.False(player.isPlaying);

        // Without a name Play takes the default clip, again from the start: 0.25 of 0.5 s gives x
        // = 0.5.
        Assert.True(player.Play());
        Frames(1, 0.25f);
        Assert.Equal(0.5f, go.transform.localPosition.x, Tolerance);
    }
}
