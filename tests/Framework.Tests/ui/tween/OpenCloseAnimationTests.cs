/*
 * Checks the effects that animate an owner as it opens and closes. Pieces builds a view holding a
 * panel holding a widget, and On puts an effect on one of them; the tests then open or close that
 * owner and step the stage's frames to read scale and alpha on the way. An effect enters itself in
 * its owner's event dictionaries as it is added, so the owner has to be there first. The helper
 * that plays tween groups and the size tween run on the same stage.
 */
using Engine;
using H_UIFramework;

namespace Framework.Tests.ui.tween;

/// <summary>The open and close effects bound to the nearest widget, child panel or view, played on real time.</summary>
[Collection("Process state")]
public sealed class OpenCloseAnimationTests : IDisposable
{
    private const float Tolerance = 1e-3f;
    private readonly TweenStage _stage = new();

    public void Dispose() => _stage.Dispose();

    // A view with a child panel holding a widget, each on a UI object; the effect goes on the owner named.
    private static (ViewBase View, ChildPanelBase Panel, UIWidgetBase Widget) Pieces()
    {
        // Objects are parented before the panel and widget components go on, outermost first, so
        // the chain of owners is complete when an effect later looks for the nearest one.
        var view = TweenStage.Widget("view").AddComponent<ViewBase>();
        var panel = TweenStage.Widget("panel");
        panel.transform.SetParent(view.transform);
        var widget = TweenStage.Widget("widget");
        widget.transform.SetParent(panel.transform);
        return (view, panel.AddComponent<ChildPanelBase>(), widget.AddComponent<UIWidgetBase>());
    }

    private static T On<T>(Component owner) where T : Component
    {
        // The group goes on before the effect, so it is already there when the effect is added.
        // The owner serves just to reach its object, which is why a bare transform will do too.
        owner.gameObject.AddComponent<CanvasGroup>();
        return owner.gameObject.AddComponent<T>();
    }

    [Fact]
    public void With_defaults_an_open_grows_from_0_8_and_fades_in_over_0_3_seconds_of_real_time_even_with_the_game_paused_and_a_close_reverses_it()
    {
        var (_, _, widget) = Pieces();
        var effect = On<Z_Test>(widget);
        var group = effect.canvasGroup!;
        // With game time stopped, progress can come from real time alone. The stage's Dispose sets
        // the scale back to 1.
        Time.timeScale = 0f;

        widget.ActiveWidget();
        Assert.Equal((0.8f, 0f), (widget.transform.localScale.x, group.alpha));
        _stage.Step(1, 0.15f);
        // Halfway through the 0.3 seconds a straight line from 0.8 to 1 would give 0.9; the range
        // from there up to 0.999 leaves room for an easing curve.
        Assert.InRange(widget.transform.localScale.x, 0.9f, 0.999f);
        _stage.Step(1, 0.15f);
        Assert.Equal((1f, 1f), (widget.transform.localScale.x, group.alpha));

        widget.DeactivateWidget();
        _stage.Step(4, 0.15f);
        Assert.Equal(0.8f, widget.transform.localScale.x, Tolerance);
        Assert.Equal(0f, group.alpha, Tolerance);
    }

    [Fact]
    public void A_close_0_1_seconds_into_an_open_kills_it_snaps_to_full_size_and_alpha_and_plays_the_whole_close()
    {
        var (_, _, widget) = Pieces();
        var effect = On<Z_Test>(widget);
        widget.ActiveWidget();
        _stage.Step(2, 0.05f);
        // Held before the close, so that the check below looks at the very tween that was running.
        var open = effect.openSizeTween!;

        widget.DeactivateWidget();

        Assert.False(open.IsActive());
        Assert.Equal((1f, 1f), (widget.transform.localScale.x, effect.canvasGroup!.alpha));
        _stage.Step(1, 0.05f);
        _stage.Step(1, 0.15f);
        // The close has run 0.05 + 0.15 = 0.2 of its 0.3 seconds, so alpha is still on its way.
        // Had it started from the half-open state or been cut short, the snap to 1 above or this
        // range would not hold.
        Assert.InRange(effect.canvasGroup.alpha, 0.01f, 0.99f);
        _stage.Step(2, 0.15f);
        Assert.Equal(0.8f, widget.transform.localScale.x, Tolerance);
    }

    [Theory]
    [InlineData("widget")]
    [InlineData("panel")]
    [InlineData("view")]
    public void The_effect_binds_to_its_nearest_owner_sets_its_and_the_view_s_hide_delay_and_unbinds_when_destroyed(string owner)
    {
        var (view, panel, widget) = Pieces();
        Component at = owner switch { "widget" => widget, "panel" => panel, _ => view };
        var effect = On<Z_Test>(at);
        // Set after the effect has bound: the delays below still read 0.3, the duration at the
        // time of adding.
        effect.duration = 0.5f;

        Assert.Equal((owner == "widget", owner == "panel", owner == "view"), (effect.widgetBase != null, effect.panelBase != null, effect.viewBase != null));
        // Numbers start at 1, open before close, which leaves 0 to mean not registered.
        Assert.Equal((1, 2), (effect.openRegID, effect.closeRegID));
        Assert.Equal(0.3f, owner == "widget" ? widget.delayHideUITime : owner == "panel" ? panel.delayHideTime : view.delayHideUITime);
        Assert.Equal(0.3f, view.delayHideUITime);

        // Destroyed at once rather than at the end of the frame, so the dictionaries can be
        // counted on the next line.
        EngineObject.DestroyImmediate(effect);
        Assert.Equal(0, owner switch { "widget" => widget.onActiveEventDic.Count + widget.onDeactivateEventDic.Count, "panel" => panel.onOpenEventDic.Count + panel.onCloseEventDic.Count, _ => view.onOpenEventDic.Count + view.onCloseEventDic.Count });
    }

    [Fact]
    public void A_play_helper_under_a_child_panel_plays_group_0_forwards_when_it_opens_and_group_1_forwards_when_it_closes()
    {
        var (_, panel, _) = Pieces();
        var played = new List<string>();
        foreach (var group in new[] { 0, 1 })
        {
            // Each group gets one member that writes down its direction, so a wrong group or a
            // backward play would show up in the list.
            var member = panel.gameObject.AddComponent<HTweenEvent>();
            member.tweenGroup = group;
            member.onPlayForward = new EngineEvent();
            member.onPlayForward.AddListener(() => played.Add($"{group} forward"));
            member.onPlayBackward = new EngineEvent();
            member.onPlayBackward.AddListener(() => played.Add($"{group} backward"));
        }
        // The player follows the members and the helper follows the player, so what each works
        // with is already on the object.
        panel.gameObject.AddComponent<HPlayTween>();
        var helper = panel.gameObject.AddComponent<HTweenUIHelper>();

        panel.ShowPanel();
        panel.HidePanel();

        Assert.Same(panel, helper.panelBase);
        // No frame is stepped, so both plays have to start inside ShowPanel and HidePanel
        // themselves.
        Assert.Equal(["0 forward", "1 forward"], played);
    }

    [Fact]
    public void Without_an_owner_the_effects_bind_nothing_and_never_animate()
    {
        var alone = TweenStage.Widget("alone");
        var effect = On<Z_Test>(alone.transform);
        var helper = alone.AddComponent<HTweenUIHelper>();

        Assert.Equal((0, 0), (effect.openRegID, helper.openRegID));
        // The chain yields null just when none of the three owners is set.
        Assert.Null(effect.widgetBase ?? (object?)effect.panelBase ?? effect.viewBase);
        Assert.Equal(Vector3.one, alone.transform.localScale);
    }

    [Fact]
    public void A_size_tween_plays_from_its_start_to_its_end_size_and_backwards_with_the_mirrored_curve()
    {
        var box = TweenStage.Widget("box");
        var size = box.AddComponent<HTweenWidthAndHeight>();
        size.from = new Vector2(100, 50);
        size.to = new Vector2(200, 80);
        size.duration = 0.5f;
        size.isHideOnFinsihed = false;

        size.Play(true);
        // Three default frames make 0.75 seconds, past the 0.5 of the tween, so the size is
        // exactly the end value.
        _stage.Step(3);
        Assert.Equal(new Vector2(200, 80), ((RectTransform)box.transform).sizeDelta);

        size.Play(false);
        _stage.Step(3);
        Assert.Equal(new Vector2(100, 50), ((RectTransform)box.transform).sizeDelta);
    }
}
