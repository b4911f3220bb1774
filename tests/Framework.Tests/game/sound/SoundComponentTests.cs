/*
 * Checks when sound components start, reuse and end their channels, by stepping frames of 1/8 s
 * and reading the AudioPlayComponent found on the game object. The constructor starts the sound
 * service and adds row 1 (0.25 s, two frames) and row 2 (1 s, eight frames); the tests count
 * frames against those lengths. Single builds a configured component, and Channel tells whether
 * its object has been given a channel yet. Dispose passes to SoundFrames, which resets the static
 * sound state between tests.
 */
using Engine;
using Framework.Tests.ui.pointer;

namespace Framework.Tests.game.sound;

/// <summary>The sound components of views and animators, playing through the sound service on the silent device.</summary>
[Collection("Process state")]
public sealed class SoundComponentTests : IDisposable
{
    private readonly SoundFrames _sound = new();

    public SoundComponentTests()
    {
        _sound.StartedModule();
        _sound.Row(1, "click", 0.25f);
        _sound.Row(2, "theme", 1f, AudioType.BackGroundMusic);
    }

    public void Dispose() => _sound.Dispose();

    private static SingleAudioComponent Single(string name, int id, bool playOnAwake, bool loop = false)
    {
        // The fields are set while the object is inactive, so the component wakes at
        // SetActive(true) with its row id and flags in place.
        var go = new GameObject(name);
        go.SetActive(false);
        var single = go.AddComponent<SingleAudioComponent>();
        (single.audioDataID, single.PlayOnAwake, single.isLoop) = (id, playOnAwake, loop);
        go.SetActive(true);
        return single;
    }

    private static AudioPlayComponent? Channel(GameObject go) => go.GetComponent<AudioPlayComponent>();

    [Fact]
    public void A_single_sound_plays_its_row_on_its_object_at_creation_and_its_sound_ends()
    {
        var single = Single("Button", 1, playOnAwake: true);
        Assert.Equal("Sound/click", single.audioData!.AudioPath);
        Assert.NotNull(single.clip);
        var channel = Channel(single.gameObject)!;
        _sound.Step();
        Assert.True(channel.IsPlaying());
        // Three frames, 0.375 s, have now run since the start, past the clip's 0.25 s.
        _sound.Step(2);
        Assert.False(channel.IsPlaying());

        single.PlayOnShort(0.1f);
        _sound.Step();
        Assert.True(channel.IsPlaying());
    }

    [Fact]
    public void A_looping_single_sound_plays_on_until_stopped_and_one_without_a_row_stays_silent()
    {
        var looping = Single("Radio", 2, playOnAwake: false, loop: true);
        Assert.Null(Channel(looping.gameObject));
        looping.Play();
        // Twelve frames are 1.5 s; the theme lasts 1 s, so only looping keeps it playing here.
        _sound.Step(12);
        Assert.True(Channel(looping.gameObject)!.IsPlaying());

        foreach (var id in new[] { 0, 99 })
        {
            var silent = Single($"Silent{id}", id, playOnAwake: true);
            silent.Play();
            silent.PlayOnShort(1f);
            Assert.Null(Channel(silent.gameObject));
        }
        Assert.Empty(_sound.Log.Errors);
    }

    [Fact]
    public void A_state_behaviour_plays_its_enter_row_at_entry_its_update_row_on_every_later_frame_and_its_exit_row_on_leaving()
    {
        var go = new GameObject("Door");
        var animator = Animators.On(go, "Closed", "Open");
        var open = ScriptableObject.CreateInstance<CommonAudioBehaviour>();
        (open.enterAudioID, open.updateAudioID, open.exitAudioID, open.exitAudioLoop) = (3, 2, 2, true);
        var closed = ScriptableObject.CreateInstance<CommonAudioBehaviour>();
        closed.enterAudioID = 99;
        // The knock lasts sixteen frames, so it still holds its channel while the update row
        // starts; a shorter clip could free it and change the counts below.
        _sound.Row(3, "knock", 2f);
        var states = animator.runtimeAnimatorController!.layers[0].states;
        states[0].behaviours = new StateMachineBehaviour[] { closed };
        states[1].behaviours = new StateMachineBehaviour[] { open };
        // This frame enters Closed, whose row 99 does not exist: no channel is added, so the
        // counts below start from zero.
        _sound.Step();
        Assert.Null(Channel(go));

        animator.Play("Open");
        _sound.Step();
        Assert.True(Assert.Single(go.GetComponents<AudioPlayComponent>()).IsPlaying());
        // The one-second theme starts again on each later frame: each start takes a channel of its own.
        _sound.Step(3);
        // One knock and three themes, none of them over yet, make four.
        Assert.Equal(4, go.GetComponents<AudioPlayComponent>().Length);

        // Leaving plays the theme looping; the row 99 of the closed state's entry is not in the table.
        animator.Play("Closed");
        _sound.Step();
        Assert.Equal(5, go.GetComponents<AudioPlayComponent>().Length);
        // These 1.5 s outlast the themes started without a loop, so a looping channel still
        // playing comes from the exit row.
        _sound.Step(12);
        Assert.Contains(go.GetComponents<AudioPlayComponent>(), c => c.IsPlaying() && c.source!.loop);
        Assert.Empty(_sound.Log.Errors);
    }
}
