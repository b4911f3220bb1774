/*
 * Runs one Lua script against a started AudioModule to show that requests, events, properties and
 * static calls work across the binding. The module must be started before the script, which
 * reaches it through AudioModule.Instance.
 */
using Lua;

namespace Framework.Tests.game.sound;

/// <summary>Scripts play sounds and set volumes through the binding list.</summary>
[Collection("Process state")]
public sealed class AudioModuleLuaTests : IDisposable
{
    private readonly SoundFrames _sound = new();
    private readonly LuaState _lua = new();

    public AudioModuleLuaTests() => LuaBindings.Register(_lua);

    public void Dispose()
    {
        _lua.Close();
        _sound.Dispose();
    }

    [Fact]
    public void A_script_builds_a_request_plays_it_hears_volume_changes_and_stops_the_music()
    {
        var module = _sound.StartedModule();
        _sound.Row(1, "theme", 2f, AudioType.BackGroundMusic);
        var r = _lua.DoString("""
            changes = 0
            AudioModule.OnVolumeChange:Add(function() changes = changes + 1 end)
            local request = AudioChildDataItem.New()
            request.AudioID = { 1 }
            request.IsBG = true
            local channel = AudioModule.Instance:Play(request, nil)
            AudioModule.Instance.BGAudioValue = 0.5
            return channel.source.isPlaying, channel.source.volume, changes, AudioModule.GetClip("Sound/theme").length,
                AudioModule.Instance:GetAudioVolume(channel.currentBGData)
            """);
        // Numbers are brought to double so that only their values count. The handler was added
        // after the start, so it hears just the one volume change, and 2 is the clip length given
        // to Row.
        Assert.Equal(new object?[] { true, 0.5, 1.0, 2.0, 0.5 }, r!.Select(v => v is bool ? v : (object)Convert.ToDouble(v)));

        _lua.DoString("AudioModule.Instance:StopBG(false)");
        Assert.False(module.m_BGAudioSource[0]!.source!.isPlaying);
    }
}
