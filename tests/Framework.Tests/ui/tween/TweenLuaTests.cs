/*
 * Drives the tween components and view helpers from Lua scripts and checks the outcome on the C#
 * side. The constructor registers the bindings on a new Lua state before any script runs; scripts
 * leave results in globals or return them. ViewID keeps its numbering in static state, so it is
 * reset before and after each test.
 */
using Engine;
using Engine.UI;
using H_UIFramework;
using Lua;

namespace Framework.Tests.ui.tween;

/// <summary>Scripts reach the tween components, tween groups and view identifiers through the binding list.</summary>
[Collection("Process state")]
public sealed class TweenLuaTests : IDisposable
{
    private readonly TweenStage _stage = new();
    private readonly LuaState _lua = new();

    public TweenLuaTests()
    {
        ViewID.ResetForTests();
        LuaBindings.Register(_lua);
    }

    public void Dispose()
    {
        // The Lua state closes first, while the engine objects its scripts touched still have
        // their stage.
        _lua.Close();
        ViewID.ResetForTests();
        _stage.Dispose();
    }

    [Fact]
    public void A_script_plays_a_group_and_hears_its_members_finish()
    {
        var widget = TweenStage.Widget("LoginView");
        var group = widget.AddComponent<CanvasGroup>();
        var fade = widget.AddComponent<HTweenAlpha>();
        (fade.from, fade.to, fade.tweenGroup) = (0f, 1f, 2);
        widget.AddComponent<HPlayTween>();

        // The playing global is read right after PlayForward, before any frame has run; the finish
        // listener fires during the steps below.
        _lua.DoString("""
            local go = GameObject.Find("LoginView")
            local play = go:GetComponent("HPlayTween")
            local fade = go:GetComponent("HTweenAlpha")
            fade.duration = 0.5
            fade.OnFinish:AddListener(function() finished = (finished or 0) + 1 end)
            play:PlayForward(2)
            group = play.tweenGroup
            playing = fade.isPlaying
            """);
        // Two frames of 0.25 seconds are exactly the duration the script set.
        _stage.Step(2);

        Assert.Equal(1f, group.alpha, TweenStage.Tolerance);
        // Lua numbers arrive as doubles, hence 2.0 for an integer group.
        Assert.Equal(2.0, _lua.GetPath("group"));
        Assert.Equal(true, _lua.GetPath("playing"));
        Assert.Equal(1.0, _lua.GetPath("finished"));
        Assert.False(fade.enabled);
    }

    [Fact]
    public void A_script_numbers_views_and_finds_children()
    {
        var view = TweenStage.Widget("UI_Login");
        TweenStage.Widget("Close").transform.SetParent(view.transform, false);

        // Numbers count up from 1000 and a known name gets its old one back. The values pass
        // through tostring because table.concat does not accept booleans.
        var r = _lua.DoString("""
            local a = ViewID.GetViewID("UI_Login")
            local b = ViewID.GetViewID("UI_Wait")
            ViewID.inited = true
            local close = ViewHelper.Extensions.F(GameObject.Find("UI_Login"), "Close")
            local seen = { a, b, ViewID.GetViewID("UI_Login"), ViewID.GetViewName(b), ViewID.inited, close.name,
                ViewHelper.Extensions.ToUInt32("7") }
            for i = 1, #seen do seen[i] = tostring(seen[i]) end
            return table.concat(seen, " ")
            """);

        Assert.Equal("1000 1001 1000 UI_Wait true Close 7", r[0]);
        Assert.True(ViewID.inited);
    }
}
