/*
 * Follows a background-sound room from its delayed start to its fade, and checks the lookups of
 * AudioHelper. Time is counted in SoundFrames steps of 1/8 s, so the room's one-second delay falls
 * on the eighth step. The room plays through AudioPlayComponent channels on other objects, which
 * is why the tests look at the speakers and not at the room's own object.
 */
using Engine;

namespace Framework.Tests.game.sound;

/// <summary>
/// The rooms, delays and audio table are static, so these tests must not run beside others that use
/// them; xUnit runs one collection's tests in sequence.
/// </summary>
[Collection("Process state")]
public sealed class VRBGRoomComponentTests : IDisposable
{
    private readonly SoundFrames _sound = new();

    public void Dispose() => _sound.Dispose();

    [Fact]
    public void A_room_starts_its_row_on_its_channels_a_second_after_it_is_made_and_fades_them_when_destroyed()
    {
        _sound.StartedModule();
        var row = _sound.Row(5, "wind", 2f, AudioType.EnvironmentSoundFX);
        var speakers = Enumerable.Range(0, 2).Select(i => new GameObject("speaker" + i).AddComponent<AudioPlayComponent>()).ToList();
        var go = new GameObject("room");
        // Kept inactive until the row id and channels are set, because the room looks its row up
        // on waking: dataItem is checked before any frame runs.
        go.SetActive(false);
        var room = go.AddComponent<VRBGRoomComponent>();
        room.audioID = 5;
        room.gvrAudioSourceList = speakers;
        go.SetActive(true);

        Assert.Same(row, room.dataItem);
        Assert.Contains(room, VRBGRoomComponent.bgComponent);
        // Seven frames are 0.875 s, just short of the delay; two more make 1.125 s.
        _sound.Step(7);
        Assert.False(room.isPlayed);
        _sound.Step(2);
        Assert.True(room.isPlayed);
        Assert.All(speakers, s => Assert.True(s.source!.isPlaying && s.source.loop && s.currentBGData == row));

        EngineObject.Destroy(go);
        // The fade needs frames to run; 0.75 s is enough for it to end and stop both sources.
        _sound.Step(6);
        Assert.DoesNotContain(room, VRBGRoomComponent.bgComponent);
        Assert.All(speakers, s => Assert.False(s.source!.isPlaying));
    }

    [Fact]
    public void A_room_destroyed_before_its_delay_never_plays_and_one_played_plays_once()
    {
        _sound.StartedModule();
        _sound.Row(5, "wind", 2f);
        var speaker = new GameObject("speaker").AddComponent<AudioPlayComponent>();
        var early = new GameObject("early").AddComponent<VRBGRoomComponent>();
        early.gvrAudioSourceList.Add(speaker);
        // Built from the instance id, the key must match the one the room registers its delay
        // under.
        var key = "DelayPlayAudio:" + early.GetInstanceID();
        Assert.True(GameTools.HasDelayKey(key));
        EngineObject.Destroy(early.gameObject);
        // At 1.5 s the delay would have run out, so a speaker still without a source shows that
        // the start was cancelled.
        _sound.Step(12);
        Assert.False(GameTools.HasDelayKey(key));
        Assert.Null(speaker.source);

        var room = new GameObject("room").AddComponent<VRBGRoomComponent>();
        room.PlayOrAwake = false;
        room.SetAudioItem(AudioModule.dataCollectionAudio.GetData(5)!);
        room.gvrAudioSourceList.Add(speaker);
        // A direct Play needs no delay: the source has its clip before any frame is stepped.
        room.Play();
        var clip = speaker.source!.clip;
        room.Play();
        Assert.Same(clip, speaker.source.clip);
        // With false the sound stops at once, with no frames for a fade.
        room.Stop(false);
        Assert.False(speaker.source.isPlaying || room.isPlayed);
    }

    [Fact]
    public void The_helper_finds_rows_and_the_common_requests_of_the_resource_settings()
    {
        var row = _sound.Row(3, "coin", 0.5f);
        var request = new AudioChildDataItem { Name = "coin", AudioID = new[] { 3 } };
        CommonResourceSetting.commonAudioItemDic = new Dictionary<string, AudioChildDataItem> { ["Coin"] = request };
        try
        {
            Assert.Same(row, AudioHelper.GetData(3));
            Assert.Same(AudioModule.dataCollectionAudio, AudioHelper.audioData);
            Assert.Same(request, AudioHelper.GetAudioData("Coin"));
            Assert.Null(AudioHelper.GetAudioData("Gem"));
        }
        finally
        {
            // The dictionary is static and SoundFrames does not reset it by name, so it is cleared
            // here even when an assertion fails.
            CommonResourceSetting.commonAudioItemDic = null;
        }
    }
}
