/*
 * Checks that a progress bar widget wired by hand follows the reports sent through the static
 * UIHelper.UpdatePropress. The constructor builds a slider and three labels under one root, hands
 * them to the widget and activates it; the tests then send reports and read the slider, the texts
 * and isSmooth. Plain reports show at once, while smooth ones advance as HostedFrames.Step runs
 * frames. UIManager keeps state across the process, so it is reset before and after each test.
 */
using Engine;
using Engine.UI;
using Framework.Tests.core;
using H_UIFramework;

namespace Framework.Tests.app.screens;

/// <summary>A loading view's progress bar, active on the headless host, following the start's progress reports.</summary>
[Collection("Process state")]
public sealed class ProgressBarWidgetTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly HostedFrames _frames = new();
    private readonly ProgressBarWidget _bar;
    private readonly Slider _slider;
    private readonly Text _number, _main, _minor;

    public ProgressBarWidgetTests()
    {
        UIManager.ResetForTests();
        var root = new GameObject("Loading", typeof(RectTransform));
        _slider = new GameObject("Slider", typeof(RectTransform)).AddComponent<Slider>()!;
        _slider.transform.SetParent(root.transform);
        _slider.maxValue = 100;
        _number = Label(root, "Number");
        _main = Label(root, "Main");
        _minor = Label(root, "Minor");
        _bar = root.AddComponent<ProgressBarWidget>()!;
        _bar.slider = _slider;
        _bar.value = _number;
        _bar.mianDescription = _main;
        _bar.minorDescription = _minor;
        _bar.OnActiveWidget();
    }

    private static Text Label(GameObject root, string name)
    {
        var text = new GameObject(name, typeof(RectTransform)).AddComponent<Text>()!;
        text.transform.SetParent(root.transform);
        return text;
    }

    public void Dispose()
    {
        UIManager.ResetForTests();
        _frames.Dispose();
    }

    [Fact]
    public void A_plain_report_moves_the_bar_at_once_and_writes_both_texts_and_the_number()
    {
        UIHelper.UpdatePropress("初始化资源", "读取清单", 40, false, 0);

        Assert.Equal((40f, "40.00", "初始化资源", "读取清单"), (_slider.value, _number.text, _main.text, _minor.text));
        Assert.False(_bar.isSmooth);
    }

    [Fact]
    public void A_smooth_report_of_no_length_lands_on_its_target_at_the_next_frame_and_ends()
    {
        UIHelper.UpdatePropress("m", "n", 60, true, 0);
        // Even with a length of 0 a smooth report does not touch the slider in the call itself;
        // the move waits for a frame.
        Assert.Equal(0f, _slider.value);

        _frames.Step(Frame);

        Assert.Equal(60f, _slider.value);
        Assert.False(_bar.isSmooth);
    }

    [Fact]
    public void A_second_smooth_report_restarts_the_move_from_where_the_bar_stands()
    {
        UIHelper.UpdatePropress("m", "n", 100, true, 1);
        _frames.Step(Frame, 3);
        // Three frames of 0.1 s are 0.3 of a 1 s move from 0 to 100, so the bar stands at 30.
        Assert.Equal(30f, _slider.value, 3);

        UIHelper.UpdatePropress("m", "n", 50, true, 0.4f);
        Assert.Equal(30f, _bar.startPropress, 3);
        _frames.Step(Frame, 2);
        // The new move runs from 30 to 50 in 0.4 s: two frames are half of it, giving 40, and two
        // more reach 50 and clear isSmooth.
        Assert.Equal(40f, _slider.value, 3);
        _frames.Step(Frame, 2);
        Assert.Equal(50f, _slider.value, 3);
        Assert.False(_bar.isSmooth);
    }

    [Fact]
    public void Deactivated_it_no_longer_follows_the_reports()
    {
        _bar.OnDeactivateWidget();

        UIHelper.UpdatePropress("m", "n", 70, false, 0);

        Assert.Equal(0f, _slider.value);
    }
}
