/*
 * Checks how message boxes queue up, answer and close. Requests go through the UI entry to one
 * manager, which shows a single box at a time in one view and keeps the others in a queue. A click
 * runs the box's action, and the next box appears only after the hide delay, so tests step about
 * 0.4 s between a click and the next check. Other tests cover panel choice by kind, unloading,
 * failed loading and opening the view with an empty queue.
 */
using Engine;
using H_UIFramework;
using static Framework.Tests.ui.messagebox.MessageBoxStage;

namespace Framework.Tests.ui.messagebox;

/// <summary>The message-box view of the sample template, raised through the UI entry and answered with pointer clicks.</summary>
[Collection("Process state")]
public sealed class MessageBoxManagerTests : IDisposable
{
    private readonly MessageBoxStage _box = new();

    public void Dispose() => _box.Dispose();

    [Fact]
    public void Three_quick_requests_show_three_boxes_one_after_another_in_order_without_closing_the_view()
    {
        var answered = new List<string>();
        _box.Show(MessageBoxType.eInfo, "一", "first", () => answered.Add("一"));
        UIHelper.ShowMessageBox(MessageBoxType.eError, "二", "second", () => answered.Add("二"), "确定", null, "");
        UIHelper.ShowMessageBox(MessageBoxType.eYesNo, "三", "third", null, "好", () => answered.Add("三 no"), "不");

        Assert.Equal("一", _box.Title);
        Assert.Same(_box.View.m_Info, _box.View.m_CurrentMessage);
        // The first box is already on screen and has left the queue; only the other two wait.
        Assert.Equal(2, _box.Manager.m_modelQueue.Count);

        _box.Click(SingleYes);
        Assert.Equal(["一"], answered);
        // The second box comes once the view's hide delay (0.3 s, the panels' open and close effect) has run.
        _box.UI.Step(0.1f, 2);
        Assert.Equal("一", _box.Title);
        _box.UI.Step(0.1f, 2);
        Assert.True(_box.Shown);
        Assert.Equal("二", _box.Title);
        Assert.Same(_box.View.m_Error, _box.View.m_CurrentMessage);
        // The view stays registered as shown between boxes; it is closed only when the queue is
        // empty, as checked at the end.
        Assert.True(UIManager.ViewIsShow(MessageBoxManager.ViewName));

        _box.Click(SingleYes);
        _box.UI.Step(0.1f, 4);
        Assert.Equal("三", _box.Title);
        Assert.Equal("好", _box.View.m_YesNo!.yesButtonLabel!.text);
        Assert.Equal("不", _box.View.m_YesNo.noButtonLabel!.text);

        _box.Click(PairNo);
        _box.UI.Step(0.1f, 4);
        Assert.Equal(["一", "二", "三 no"], answered);
        Assert.False(_box.Manager.showing);
        Assert.False(Visible(_box.View.GetPanel()));
        Assert.False(_box.View.GetCanvasGroup().blocksRaycasts);
        Assert.False(UIManager.ViewIsShow(MessageBoxManager.ViewName));
        Assert.Empty(_box.UI.Errors);
    }

    [Fact]
    public void A_second_click_before_the_box_is_hidden_runs_no_action_twice_and_skips_no_queued_box()
    {
        var yes = 0;
        _box.Show(MessageBoxType.eInfo, "A", "", () => yes++);
        UIHelper.ShowMessageBox(MessageBoxType.eInfo, "B", "", null, "确定", null, "");

        _box.Click(SingleYes);
        // No time passes between the clicks, so the second one lands on a box that is already
        // answered but still visible.
        _box.Click(SingleYes);
        _box.UI.Step(0.1f, 4);

        Assert.Equal(1, yes);
        Assert.True(_box.Shown);
        Assert.Equal("B", _box.Title);
    }

    [Theory]
    [InlineData("确定", "取消", true, true)]
    [InlineData("", "取消", false, true)]
    [InlineData("确定", "", true, false)]
    [InlineData("", "", false, false)]
    public void An_empty_button_text_shows_the_label_less_button_in_place_of_the_labelled_one(string yesText, string noText, bool labelledYes, bool labelledNo)
    {
        // Each answer has two buttons, and exactly one of them is active: the labelled one when
        // its text is given, the other when the text is empty.
        var no = 0;
        _box.Show(MessageBoxType.eYesNo, "T", "", null, yesText, () => no++, noText);
        var panel = _box.View.m_YesNo!;

        Assert.Equal(labelledYes, panel.yesButton!.gameObject.activeSelf);
        Assert.Equal(!labelledYes, panel.noTextYseButton!.gameObject.activeSelf);
        Assert.Equal(labelledNo, panel.noButton!.gameObject.activeSelf);
        Assert.Equal(!labelledNo, panel.noTextButton!.gameObject.activeSelf);

        // Either no button, labelled or not, stands where the click lands and answers no.
        _box.Click(PairNo);
        Assert.Equal(1, no);
    }

    [Fact]
    public void An_action_that_raises_a_box_only_queues_it_and_a_null_action_only_closes()
    {
        _box.Show(MessageBoxType.eInfo, "first", "", () => UIHelper.ShowMessageBox(MessageBoxType.eInfo, "raised", "", null, "确定", null, ""));

        _box.Click(SingleYes);
        // The action ran during the click, yet its box has to wait for the hide delay like any
        // queued one.
        Assert.Equal("first", _box.Title);
        _box.UI.Step(0.1f, 4);
        Assert.Equal("raised", _box.Title);

        _box.Click(SingleYes);
        _box.UI.Step(0.1f, 4);
        Assert.False(_box.Manager.showing);
        Assert.Empty(_box.Manager.m_modelQueue);
    }

    [Fact]
    public void Two_buy_requests_queued_behind_another_box_both_show_the_second_request_s_price_and_resource()
    {
        _box.Show(MessageBoxType.eInfo, "wait", "");
        UIHelper.ShowMessageBox_Buy("buy 1", "", null, "买", null, "算了", 0, "10");
        UIHelper.ShowMessageBox_Buy("buy 2", "", null, "买", null, "算了", 1, "99");

        foreach (var title in new[] { "buy 1", "buy 2" })
        {
            // The first pass answers the waiting information box, which has a single button; the
            // second answers "buy 1", which has a pair.
            _box.Click(_box.View.m_CurrentMessage is MessagePanelBuy ? PairYes : SingleYes);
            _box.UI.Step(0.1f, 4);
            var buy = _box.View.m_Buy!;
            Assert.Same(buy, _box.View.m_CurrentMessage);
            Assert.Equal(title, _box.Title);
            // The title comes from each request, but price and resource come from the latest one:
            // "buy 1" asked for 10 with resource 0, and still shows 99 with the gem visible and
            // the gold hidden.
            Assert.Equal("99", buy.resCount!.text);
            Assert.Equal((0f, 1f), (Alpha(buy, "Gold"), Alpha(buy, "Gem")));
        }
    }

    /// <summary>
    /// Reads the alpha of the renderer, not of the image's colour, for the icon that is a direct
    /// child with this name.
    /// </summary>
    private static float Alpha(MessagePanelBuy buy, string icon) =>
        buy.switchGroup!.transform.Find(icon)!.GetComponent<Engine.UI.Image>()!.canvasRenderer.GetAlpha();

    [Fact]
    public void A_box_of_kind_none_keeps_the_panel_of_the_box_before_and_as_the_first_box_takes_the_information_panel()
    {
        _box.Show(MessageBoxType.eNone, "none first", "");
        Assert.Same(_box.View.m_Info, _box.View.m_CurrentMessage);
        _box.Click(SingleYes);
        _box.UI.Step(0.1f, 4);

        _box.Show(MessageBoxType.eYesNo, "pair", "");
        // This kind picks no panel of its own, so the pair panel stays and only its content
        // changes.
        UIHelper.ShowMessageBox(MessageBoxType.eNone, "none after", "", null, "确定", null, "");
        _box.Click(PairYes);
        _box.UI.Step(0.1f, 4);

        Assert.Same(_box.View.m_YesNo, _box.View.m_CurrentMessage);
        Assert.Equal("none after", _box.Title);
    }

    [Fact]
    public void Closing_with_the_memory_released_destroys_the_view_and_the_next_request_loads_it_again()
    {
        _box.Show(MessageBoxType.eInfo, "one", "");
        var first = _box.View;
        _box.Manager.HideView(_box.Manager.viewID, true);
        _box.UI.Step(0.1f, 4);

        // A destroyed engine object compares equal to null through its own operator while the C#
        // reference remains. That is why this uses == and why the reference can still be compared
        // with the new view below.
        Assert.True(first == null);
        Assert.Null(_box.Manager.m_View);
        Assert.False(_box.Manager.showing);

        _box.Show(MessageBoxType.eInfo, "two", "");
        Assert.NotSame(first, _box.View);
        Assert.Equal("two", _box.Title);
    }

    [Fact]
    public void A_view_that_fails_to_load_leaves_the_manager_ready_and_the_next_request_shows_the_waiting_boxes_in_order()
    {
        var path = _box.Manager.m_ViewResourcesPath;
        // No view has been loaded yet, so this request has to load one and fails on the wrong
        // path. Its box stays in the queue and must come before the next request once the path is
        // restored.
        _box.Manager.m_ViewResourcesPath = "UI/NoSuchBox";
        UIHelper.ShowMessageBox(MessageBoxType.eInfo, "lost?", "", null, "确定", null, "");
        _box.UI.Step(0.02f, 20);
        Assert.Null(_box.Manager.m_View);
        Assert.Contains(_box.UI.Errors, e => e.Contains("UI/NoSuchBox", StringComparison.Ordinal));

        _box.Manager.m_ViewResourcesPath = path;
        _box.Show(MessageBoxType.eInfo, "next", "");

        Assert.Equal("lost?", _box.Title);
        _box.Click(SingleYes);
        _box.UI.Step(0.1f, 4);
        Assert.Equal("next", _box.Title);
    }

    [Fact]
    public void Opening_the_view_by_name_with_nothing_queued_closes_it_again()
    {
        // Shows and answers one box first, so the view is already loaded and hidden when it is
        // opened by name with an empty queue.
        _box.Show(MessageBoxType.eInfo, "one", "");
        _box.Click(SingleYes);
        _box.UI.Step(0.1f, 4);

        UIHelper.ShowView(MessageBoxManager.ViewName);
        _box.UI.Step(0.02f, 2);

        Assert.False(_box.Manager.showing);
        Assert.False(Visible(_box.View.GetPanel()));
        Assert.False(UIManager.ViewIsShow(MessageBoxManager.ViewName));
        Assert.DoesNotContain(_box.UI.Errors, e => e.Contains("Show失败", StringComparison.Ordinal));

        _box.Show(MessageBoxType.eInfo, "two", "");
        // The empty opening must not leave the manager thinking that a box is up, or this request
        // would only be queued.
        Assert.Equal("two", _box.Title);
    }

    [Fact]
    public void The_view_sits_on_layer_8_above_the_game_s_views_and_opens_its_panel_with_the_scale_and_fade()
    {
        _box.Show(MessageBoxType.eInfo, "one", "");

        Assert.Same(UIManager.GetRoot(8), _box.View.transform.parent);
        var panel = _box.View.m_Info!;
        var fade = panel.GetComponent<Z_Test>()!;
        Assert.Equal(0.3f, _box.View.delayHideUITime);
        Assert.Equal(0.3f, panel.delayHideTime);
        // 0.5 s is longer than the 0.3 s effect, so scale and alpha have reached their end values.
        _box.UI.Step(0.1f, 5);
        Assert.Equal(Vector3.one, panel.transform.localScale);
        Assert.Equal(1f, panel.GetCanvasGroup()!.alpha);
        Assert.NotNull(fade.openSizeTween);
    }
}
