using Engine;

namespace Framework.Tests.lua;

/// <summary>Commands passed from Lua to the framework's own UI components by identifier.</summary>
[Collection("Process state")]
public sealed class HLuaToolUICommandsTests : IDisposable
{
    private readonly FacadeLua _lua = new();

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void A_tween_group_played_by_number_stays_the_player_s_group()
    {
        var box = _lua.NewContainer();
        var widget = new GameObject("panel", typeof(RectTransform));
        var group = widget.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var fade = widget.AddComponent<HTweenAlpha>();
        (fade.from, fade.to, fade.tweenGroup) = (0f, 1f, 0);
        var grow = widget.AddComponent<HTweenScale>();
        (grow.from, grow.to, grow.tweenGroup) = (Vector3.zero, Vector3.one, 1);
        var player = widget.AddComponent<HPlayTween>();
        _lua.Cache(box, player, "player");

        _lua.Run("HLuaTool.HPlayTween_PlayGroup(box, player, 1)");
        _lua.Step(0.25f, 2);
        Assert.Equal(1, player.tweenGroup);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), widget.transform.localScale);
        Assert.Equal(0f, group.alpha);

        _lua.Step(0.25f, 2);
        player.Play(true);
        _lua.Step(0.25f);
        Assert.Equal(new Vector3(0.25f, 0.25f, 0.25f), widget.transform.localScale);
        Assert.Equal(0f, group.alpha);
        Assert.Empty(_lua.Errors);
    }
}
