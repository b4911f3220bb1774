/*
 * Clicks TestCommonUI's buttons where they are drawn and compares the calls that reach the UI
 * manager. The constructor resets the static UIManager and UIHelper, then subscribes handlers that
 * each write one line of text to _calls. The tests click through GuiPointer and compare that list
 * with the expected lines. Dispose resets both static classes again before it ends the frames
 * host.
 */
using Engine;
using Framework.Tests.core;
using H_UIFramework;

namespace Framework.Tests.game.tests;

/// <summary>The service test buttons clicked through the GUI's hit test; what each asks of the UI entry is heard on the UI manager's events.</summary>
[Collection("Process state")]
public sealed class TestCommonUITests : IDisposable
{
    private readonly HostedFrames _frames = new();
    private readonly GuiPointer _pointer;
    private readonly TestCommonUI _buttons;
    private readonly List<string> _calls = new();

    public TestCommonUITests()
    {
        UIManager.ResetForTests();
        UIHelper.ResetForTests();
        // The pointer gets the frame step as a delegate, so a click can run frames on this test's
        // own host.
        _pointer = new GuiPointer(_frames.Host, () => _frames.Step(0.02f));
        _buttons = new GameObject("[Tests]").AddComponent<TestCommonUI>();
        // The last value is the null check of the callback: True in an expected line means that no
        // callback was passed.
        UIManager.ShowFadeUIEvent += (type, text, done) => _calls.Add($"fade {type} '{text}' {done is null}");
        UIManager.HideFadeUIEvent += () => _calls.Add("hide fade");
        UIManager.ShowWaitCallBack += text => _calls.Add($"wait {text}");
        UIManager.HideWaitCallBack += () => _calls.Add("hide wait");
        UIManager.ShowErrorTipCallBack += (type, text) => _calls.Add($"tip {type} {text}");
        // t4 and t6 are noted only as null or not. t5 and t7 stand in quotes, and a null text
        // looks the same there as an empty one.
        UIManager.ShowMessageCallBack += p => _calls.Add($"box {p.t1} {p.t2} {p.t3} {p.t4 is null} '{p.t5}' {p.t6 is null} '{p.t7}'");
        // One frame before the test starts, so that the buttons have been drawn and can be found.
        _frames.Step(0.02f);
    }

    public void Dispose()
    {
        UIManager.ResetForTests();
        UIHelper.ResetForTests();
        _frames.Dispose();
    }

    /// <summary>
    /// The labels in the order GuiPointer.Buttons() must give them once the column is open, with
    /// Switch last.
    /// </summary>
    private static readonly string[] Column =
    {
        "Show Fade", "Show Door Fade", "Hide Fade", "Show Wait", "Hide Wait", "Show ErrorTipe",
        "Show Message - Info (No Button Text)", "Show Message - YesNo (No Button Text)",
        "Show Message - Error (No Button Text)", "Show Message - Proclamation (No Button Text)",
        "Show Message - Info", "Show Message - YesNo", "Show Message - Error", "Show Message - Proclamation",
        "Switch",
    };

    [Fact]
    public void Only_Switch_shows_at_the_right_edge_until_it_is_pressed_and_it_shows_and_hides_the_column()
    {
        Assert.Equal(new[] { "Switch" }, GuiPointer.Buttons());
        var alone = GuiPointer.ButtonRect("Switch")!.Value;
        // The button ends at x = 1280, the right edge, and starts at the top of the screen.
        Assert.Equal((1280f, 0f), (alone.xMax, alone.y));

        _pointer.Click("Switch");
        Assert.True(_buttons.Show);
        Assert.Equal(Column, GuiPointer.Buttons());
        // One column as wide as its widest button, flush with the right edge, the buttons one under another.
        var rects = Column.Select(label => GuiPointer.ButtonRect(label)!.Value).ToList();
        Assert.All(rects, r => Assert.Equal((1280f, rects[0].width), (r.xMax, r.width)));
        // Each button is paired with the next one. GUI y grows downwards, so the lower one may
        // touch the bottom of the upper one but not overlap it.
        Assert.All(rects.Zip(rects.Skip(1)), pair => Assert.True(pair.Second.y >= pair.First.yMax));
        // Opening the column must not ask anything of the UI entry by itself.
        Assert.Empty(_calls);

        _pointer.Click("Switch");
        Assert.Equal(new[] { "Switch" }, GuiPointer.Buttons());
    }

    [Theory]
    [InlineData("Show Fade", "fade WhiteScreen '' True")]
    [InlineData("Show Door Fade", "fade Door '' True")]
    [InlineData("Hide Fade", "hide fade")]
    [InlineData("Show ErrorTipe", "tip eTitle01 测试ErrorTipes")]
    [InlineData("Show Message - Info (No Button Text)", "box eInfo Test Info MessageBox 测试MessageBox True '' True ''")]
    [InlineData("Show Message - YesNo (No Button Text)", "box eYesNo Test YesNo MessageBox 测试MessageBox True '' True ''")]
    [InlineData("Show Message - Error (No Button Text)", "box eError Test Error MessageBox 测试MessageBox True '' True ''")]
    [InlineData("Show Message - Proclamation (No Button Text)", "box eProclamation Test Proclamation MessageBox 测试MessageBox True '' True ''")]
    [InlineData("Show Message - Info", "box eInfo Test Info MessageBox 测试MessageBox True 'Yes' True 'No'")]
    [InlineData("Show Message - YesNo", "box eYesNo Test YesNo MessageBox 测试MessageBox True 'Yes' True 'No'")]
    [InlineData("Show Message - Error", "box eError Test Error MessageBox 测试MessageBox True 'Yes' True 'No'")]
    [InlineData("Show Message - Proclamation", "box eProclamation Test Proclamation MessageBox 测试MessageBox True 'Yes' True 'No'")]
    public void Each_button_makes_its_one_call_of_the_UI_entry(string button, string call)
    {
        _pointer.Click("Switch");

        _pointer.Click(button);

        // The whole list is compared, so the click on Switch must add nothing. The boxes without
        // button text arrive with '' twice, the others with 'Yes' and 'No'.
        Assert.Equal(new[] { call }, _calls);
    }

    [Fact]
    public void The_wait_panel_is_hidden_only_after_it_was_shown()
    {
        _pointer.Click("Switch");

        // No wait panel is shown yet, so this first click must leave no line: three clicks, two
        // calls.
        _pointer.Click("Hide Wait");
        _pointer.Click("Show Wait");
        _pointer.Click("Hide Wait");

        Assert.Equal(new[] { "wait TestWait", "hide wait" }, _calls);
    }
}
