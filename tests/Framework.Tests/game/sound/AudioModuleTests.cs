/*
 * Checks the audio service: its start-up over several frames, stored volumes, channel pooling,
 * background fades and sounds attached to objects. SoundFrames supplies the started module and the
 * rows of the audio table, and its Step moves the frames on. Play takes a channel from one of
 * three places: the pooled list under the manager, the two background slots, or the per-object
 * cache keyed by instance id. The tests watch which channel comes back and what its source does in
 * later frames. Module, preferences and table registry are static, so the fixture is disposed
 * after each test.
 */
using Engine;
using Framework.Tests.core;
using static Framework.Tests.game.sound.SoundFrames;

namespace Framework.Tests.game.sound;

[Collection("Process state")]
public sealed class AudioModuleTests : IDisposable
{
    private readonly SoundFrames _sound = new();

    public void Dispose() => _sound.Dispose();

    private static string[] Children(GameObject parent) =>
        Enumerable.Range(0, parent.transform.childCount).Select(i => parent.transform.GetChild(i).name).ToArray();

    [Fact]
    public void The_start_makes_the_kept_manager_and_its_ten_sources_one_a_frame_then_reads_the_stored_volumes()
    {
        PlayerPrefs.SetFloat("VoiceValue", 0.3f);
        PlayerPrefs.SetFloat("GlobalVolume", 0.6f);
        var raised = 0;
        // Subscribed before the module exists so that the five changes raised by the start are
        // counted.
        AudioModule.OnVolumeChange += () => raised++;
        var module = new AudioModule();
        var routine = GameTools.StartSliceCoroutine(module.OnInit());

        Assert.Same(module, AudioModule.Instance);
        var manager = GameObject.Find("[AudioManager]")!;
        Assert.NotNull(manager.GetComponent<DontDestroyObj>());
        // Started outside a frame, the routine is taken up by the runner's pass of the first frame and
        // goes on from the second: then one source a frame, and the volumes with the tenth.
        var made = new List<int>();
        // Starts at -1 so that a run which never shows nine sources fails the later comparison
        // with 0.
        var raisedBefore = -1;
        for (var frame = 0; frame < 12; frame++)
        {
            made.Add(manager.transform.childCount);
            if (made[^1] == 9) raisedBefore = raised;
            _sound.Step();
        }
        Assert.Equal(new[] { 0, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, made);
        Assert.Equal(0, raisedBefore);

        Assert.False(routine!.IsRunning);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"[AudioSourceChild{i}]"), Children(manager));
        Assert.All(module.m_AudioSources, s => Assert.Same(manager.transform, s!.transform.parent));
        Assert.Equal((1f, 1f, 1f, 0.3f, 0.6f), (module.BGAudioValue, module.AudioValue, module.AmbientValue, module.VoiceValue, module.GlobalVolumeFactor));
        Assert.Equal(5, raised);
        // The fallback here is 0, so reading 1 proves that the start wrote the default back to the
        // preferences.
        Assert.Equal(1f, PlayerPrefs.GetFloat("AmbientValue", 0));
        Assert.Equal("DontDestroyOnLoad", manager.scene.name);
    }

    [Fact]
    public void The_registry_installs_the_service_by_its_class_name_and_the_start_sets_the_modules_flag()
    {
        // The registry and the flag are shared by the process, so both are cleared here and again
        // in the finally block, which a failed assertion can't skip.
        LogicModule.ResetForTests();
        H_GameLogic.ResetForTests();
        try
        {
            GameTools.StartSliceCoroutine(H_GameLogic.Instance.Instal("Sound", new List<string> { "Framework.AudioModule" }, null));
            // Waits for the tenth source, which ends the start, but gives up after 20 frames so
            // that a failed install ends in an assertion and not an endless loop.
            for (var i = 0; i < 20 && AudioModule.Instance?.m_AudioSources[9] == null; i++) _sound.Step();

            Assert.Same(H_GameLogic.Instance.GetLogicModule<AudioModule>(), AudioModule.Instance);
            Assert.True(LogicModule.inited);
            Assert.Empty(_sound.Log.Errors);
        }
        finally
        {
            H_GameLogic.ResetForTests();
            LogicModule.ResetForTests();
        }
    }

    [Fact]
    public void Volumes_set_are_stored_and_a_restarted_client_reads_them_back()
    {
        var module = _sound.StartedModule();
        module.VoiceValue = 0.3f;
        module.GlobalVolumeFactor = 0.5f;
        // Saving and then dropping the preferences held in memory forces the second module to read
        // from storage.
        PlayerPrefs.Save();
        PlayerPrefs.ResetForTests();

        var restarted = _sound.StartedModule();
        Assert.Equal((0.3f, 0.5f, 1f), (restarted.VoiceValue, restarted.GlobalVolumeFactor, restarted.BGAudioValue));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("GlobalVolume", 0));
    }

    /// <summary>
    /// The product is category volume, global factor 0.5 and row factor: Voice gives 0.8 * 0.5 *
    /// 0.5 = 0.2 and EnvironmentSoundFX 1.1 * 0.5 * 2 = 1.1. The type 9 counts as category volume
    /// 1, hence 0.5 * 0.5 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(AudioType.Voice, 0.5f, 0.2f)]
    [InlineData(AudioType.SoundFX, 1f, 0.35f)]
    [InlineData(AudioType.BackGroundMusic, 1f, 0.45f)]
    [InlineData(AudioType.EnvironmentSoundFX, 2f, 1.1f)]
    [InlineData((AudioType)9, 0.5f, 0.25f)]
    public void A_row_plays_at_its_category_volume_times_the_global_factor_and_its_own(AudioType type, float factor, float expected)
    {
        var module = _sound.StartedModule();
        (module.VoiceValue, module.AudioValue, module.BGAudioValue, module.AmbientValue, module.GlobalVolumeFactor) = (0.8f, 0.7f, 0.9f, 1.1f, 0.5f);
        Assert.Equal(expected, module.GetAudioVolume(new AudioDataItem { audioType = type, VolumeFactor = factor }), 5);
        Assert.Equal(1f, module.GetAudioVolume(null));
    }

    [Fact]
    public void Eleven_one_shots_at_once_leave_eleven_pooled_channels_reused_once_their_sounds_end()
    {
        var module = _sound.StartedModule();
        _sound.Row(1, "click", 0.25f);
        var channels = Enumerable.Range(0, 11).Select(_ => module.Play(Request(1), null)!).ToList();
        Assert.Equal(11, channels.Distinct().Count());
        Assert.All(channels, c => Assert.Equal(("[AudioSource]", "[AudioManager]"), (c.name, c.transform.parent!.name)));
        Assert.Equal(channels, module.m_AudioSorceList);

        _sound.Step();
        Assert.All(channels, c => Assert.True(c.IsPlaying()));
        _sound.Step();
        Assert.All(channels, c => Assert.False(c.IsPlaying()));

        // Reuse goes by list order: the first finished channel is taken, then the next, because
        // playing again makes the first one busy.
        Assert.Same(channels[0], module.Play(Request(1), null));
        Assert.Same(channels[1], module.Play(Request(1), null));
        Assert.Equal(11, module.m_AudioSorceList.Count);
    }

    [Fact]
    public void A_one_shot_on_a_fresh_channel_of_an_object_plays_at_the_rows_own_volume()
    {
        var device = new MixedFrameDevice();
        AudioSystem.UseDevice(device);
        var module = _sound.StartedModule();
        module.AudioValue = 0.5f;
        var row = _sound.Row(1, "click", 1f, factor: 0.5f, level: 0.8f);
        var hero = new GameObject("hero");

        var channel = AudioModule.PlayStatic(row, hero, false)!;
        device.TakeLevel();
        _sound.Step();

        Assert.Same(hero, channel.gameObject);
        Assert.Null(channel.currentBGData);
        // The level 0.8, the row factor 0.5 and the AudioValue 0.5 multiply to 0.2, so each factor
        // must be applied exactly once.
        Assert.Equal(0.8f * 0.5f * 0.5f, device.TakeLevel(), 3);
        Assert.Same(channel, module.audioComponentCache[hero.GetInstanceID()].Single());
    }

    [Fact]
    public void An_overlay_request_before_any_other_makes_the_overlay_channel_alone_and_a_plain_one_the_main()
    {
        var module = _sound.StartedModule();
        _sound.Row(1, "rain", 2f, AudioType.EnvironmentSoundFX);
        _sound.Row(2, "theme", 2f, AudioType.BackGroundMusic);
        var manager = module.m_SoundParen!;

        // The overlay lives in slot 1 and the main channel in slot 0; asking for the overlay first
        // must not create the main one as a side effect.
        var overlay = module.Play(new AudioChildDataItem { AudioID = new[] { 1 }, IsBG = true, IsOverlayBG = true }, null)!;
        Assert.Equal("[BGAudioSource01]", overlay.name);
        Assert.DoesNotContain("[BGAudioSource00]", Children(manager));
        Assert.True(overlay.source!.isPlaying && overlay.source.loop);

        var main = module.Play(new AudioChildDataItem { AudioID = new[] { 2 }, IsBG = true }, null)!;
        Assert.Equal("[BGAudioSource00]", main.name);
        Assert.Equal(new[] { main, overlay }, module.m_BGAudioSource);

        // Both clips last 2 seconds, and the steps run past that end, so only looping can keep
        // them playing.
        _sound.Step(24);
        Assert.True(main.source!.isPlaying && overlay.source.isPlaying, "background channels loop");
        module.StopBG(false);
        Assert.False(main.source.isPlaying);
        Assert.True(overlay.source.isPlaying);
    }

    [Fact]
    public void A_second_background_request_fades_the_first_out_over_half_a_second_then_loops_at_its_own_volume()
    {
        var module = _sound.StartedModule();
        _sound.Row(1, "day", 2f, AudioType.BackGroundMusic, factor: 0.8f);
        _sound.Row(2, "night", 2f, AudioType.BackGroundMusic, factor: 0.6f);
        var day = AudioModule.GetClip("Sound/day");
        var night = AudioModule.GetClip("Sound/night");

        var channel = module.Play(new AudioChildDataItem { AudioID = new[] { 1 }, IsBG = true }, null)!;
        Assert.Equal((day, 0.8f), (channel.source!.clip, channel.source.volume));
        _sound.Step();

        module.Play(new AudioChildDataItem { AudioID = new[] { 2 }, IsBG = true }, null);
        Assert.Same(day, channel.source.clip);
        _sound.Step(2);
        Assert.Same(day, channel.source.clip);
        // Half of the fade has passed: 0.25 of 0.5 seconds leaves 0.8 * 0.5 = 0.4, and the old
        // clip still holds the source.
        Assert.Equal(0.8f * (1 - 0.25f / 0.5f), channel.source.volume, 4);
        _sound.Step(2);

        // The clip changes only when the fade ends; it starts from time 0 at the new row's factor,
        // 0.6, not at the faded-out volume.
        Assert.Equal((night, true, true, 0.6f), (channel.source.clip, channel.source.loop, channel.source.isPlaying, channel.source.volume));
        Assert.Equal(0f, channel.source.time);
        _sound.Step(8);
        Assert.True(channel.source.isPlaying && channel.source.volume == 0.6f, "the new clip is not faded by the request's own stop");
    }

    [Fact]
    public void A_faded_stop_ends_silent_with_the_volume_back_and_a_hard_stop_cancels_a_fade_under_way()
    {
        var module = _sound.StartedModule();
        _sound.Row(1, "theme", 2f, AudioType.BackGroundMusic);
        _sound.Row(2, "night", 2f, AudioType.BackGroundMusic);
        var channel = module.Play(new AudioChildDataItem { AudioID = new[] { 1 }, IsBG = true }, null)!;

        module.StopBG(true);
        _sound.Step(2);
        Assert.True(channel.source!.isPlaying && channel.source.volume < 1);
        _sound.Step(2);
        Assert.False(channel.source.isPlaying);
        // The volume returns to its full value after the stop, so the next clip doesn't start
        // silent.
        Assert.Equal(1f, channel.source.volume);
        Assert.True(channel.IsPlaying(), "a channel that took a background request stays busy");

        module.Play(new AudioChildDataItem { AudioID = new[] { 1 }, IsBG = true }, null);
        module.Play(new AudioChildDataItem { AudioID = new[] { 2 }, IsBG = true }, null);
        // With the first clip playing, the second request waits behind a fade. The hard stop must
        // cancel both the fade and the pending switch, so theme is still the clip six frames
        // later.
        channel.StopBG(false, 0.5f, null);
        _sound.Step(6);
        Assert.Equal((false, "theme"), (channel.source.isPlaying, channel.source.clip!.name));
    }

    [Fact]
    public void Attached_sounds_play_on_their_object_follow_it_are_reused_when_free_and_stop_with_it()
    {
        var module = _sound.StartedModule();
        _sound.Row(1, "step", 0.25f);
        var hero = new GameObject("hero");
        var request = new AudioChildDataItem { AudioID = new[] { 1 } };

        var first = module.Play(request, hero)!;
        var second = module.Play(request, hero)!;
        Assert.NotSame(first, second);
        Assert.Same(hero, first.gameObject);
        hero.transform.position = new Vector3(4, 5, 6);
        Assert.Equal(new Vector3(4, 5, 6), first.source!.transform.position);

        _sound.Step(2);
        Assert.Same(first, module.Play(request, hero));
        Assert.Equal(2, module.audioComponentCache[hero.GetInstanceID()].Count);

        // The first channel was taken again just above, so the free one is second and no third is
        // made.
        var looping = module.Play(new AudioChildDataItem { AudioID = new[] { 1 }, IsLoop = true }, hero)!;
        Assert.Same(second, looping);
        _sound.Step(4);
        Assert.True(looping.source!.isPlaying && looping.source.loop);

        // A looping sound would never end by itself, so the silence after the next step comes from
        // the destroyed object.
        EngineObject.Destroy(hero);
        _sound.Step();
        Assert.False(looping.source.isPlaying);
        _sound.Step();
        Assert.Equal(0, AudioSystem.PlayingCount);

        Assert.Null(module.Play(request, null));
        // A destroyed object is treated like null, so both calls fail with the same error and
        // return no channel.
        Assert.Null(module.Play(request, hero));
        Assert.Equal(2, _sound.Log.Errors.Count(e => e == "音频数据要求附着,然而没有传入附着对象!"));
    }

    [Fact]
    public void A_request_without_a_row_takes_a_channel_plays_nothing_and_leaves_it_free()
    {
        var module = _sound.StartedModule();
        // A request without ids resolves to id 0, and 404 has no row either; since the channel
        // stays free, the second request gets the same one.
        var none = module.Play(Request(), null)!;
        Assert.False(none.source!.isPlaying);
        var missing = module.Play(Request(404), null)!;
        Assert.Same(none, missing);
        Assert.Null(missing.currentBGData);
        Assert.False(missing.source!.isPlaying);
    }

    [Fact]
    public void A_volume_change_reaches_every_live_channel_through_its_row()
    {
        var module = _sound.StartedModule();
        _sound.Row(1, "theme", 2f, AudioType.BackGroundMusic, factor: 0.5f);
        var channel = module.Play(new AudioChildDataItem { AudioID = new[] { 1 }, IsBG = true }, null)!;
        channel.volumeFactor = 0.5f;

        module.BGAudioValue = 0.4f;
        Assert.Equal(0.4f * 0.5f * 0.5f, channel.source!.volume, 5);

        // A destroyed channel must be passed over when the next volume change goes round.
        EngineObject.DestroyImmediate(channel.gameObject);
        module.AudioValue = 0.1f;
        Assert.Empty(_sound.Log.Errors);
    }

    [Fact]
    public void The_ten_sources_are_handed_out_while_one_is_free()
    {
        var module = _sound.StartedModule();
        _sound.Row(1, "click", 1f);
        var clip = AudioModule.GetClip("Sound/click");
        for (var i = 0; i < 10; i++)
        {
            var source = module.GetAudioSourec()!;
            Assert.Same(module.m_AudioSources[i], source);
            // Playing marks the source as busy, so the next call moves on to the following one;
            // otherwise the first would be returned each time.
            source.PlayOneShot(clip);
        }
        // The set is fixed at ten: an eleventh call gets null and an information message, so
        // callers must be ready for null.
        Assert.Null(module.GetAudioSourec());
        Assert.Contains("音频源缓存池不足", _sound.Log.Infos);
    }

    [Fact]
    public void The_static_entries_play_rows_by_object_and_id_and_log_when_the_service_is_not_started()
    {
        var hero = new GameObject("hero");
        var row = _sound.Row(1, "click", 1f);
        // Before the start there is no instance, so the static entry logs and returns null rather
        // than throwing.
        Assert.Null(AudioModule.PlayStatic(row, hero, false));
        Assert.Single(_sound.Log.Errors, e => e == "声音模块尚未初始化,无法播放");

        var module = _sound.StartedModule();
        AudioModule.PlayStatic(1, hero);
        var looped = AudioModule.PlayStatic(row, hero, true)!;
        var requested = hero.transform.PlayAudio(new AudioChildDataItem { AudioID = new[] { 1 }, IsBG = true })!;
        // A one-shot, a looped row and a background request overlap in the same frame, so each
        // needs a channel of its own on the object.
        Assert.Equal(3, module.audioComponentCache[hero.GetInstanceID()].Count);
        Assert.True(looped.source!.loop && requested.source!.loop);
        Assert.Null(AudioModule.GetClip(""));
    }

    [Fact]
    public void The_audio_table_is_taken_again_once_the_table_registry_was_rebuilt()
    {
        // Holding the early container exposes a stale cache: the static property must follow the
        // rebuilt registry, and two reads in a row must agree.
        var early = AudioModule.dataCollectionAudio;
        // The registry's start replaces every container, as this does.
        HConfigManager.ResetForTests();
        var installed = HConfigManager.GetDataConllection<DataCollectionAudio>("Audio")!;
        Assert.NotSame(early, installed);
        Assert.Same(installed, AudioModule.dataCollectionAudio);
        Assert.Same(installed, AudioModule.dataCollectionAudio);
    }

    /// <summary>
    /// No ids give 0, a single id is returned even when random, and without random the first id of
    /// several is used.
    /// </summary>
    [Theory]
    [InlineData(new int[0], false, 0)]
    [InlineData(new[] { 7 }, true, 7)]
    [InlineData(new[] { 7, 8, 9 }, false, 7)]
    public void The_chosen_row_of_a_request(int[] ids, bool random, int expected) =>
        Assert.Equal(expected, new AudioChildDataItem { AudioID = ids, IsRandom = random }.GetAudioID());

    [Fact]
    public void A_random_request_draws_every_one_of_its_rows()
    {
        // The fixed seed makes the draws repeatable, so the 60 draws below either cover all three
        // ids in every run or in none.
        GameTools.randomSource = new Random(3);
        var request = new AudioChildDataItem { AudioID = new[] { 7, 8, 9 }, IsRandom = true };
        Assert.Equal(new[] { 7, 8, 9 }, Enumerable.Range(0, 60).Select(_ => request.GetAudioID()).Distinct().Order());
        Assert.Equal(0, new AudioChildDataItem().GetAudioID());
    }
}
