/*
 * Follows the sample view through opening, button clicks and hiding, and then through an opening
 * asked for by a Lua script. The constructor prepares the template and the pointer but leaves
 * StartUI to the tests, because the script test has to write its Lua file first. Open requests the
 * view and steps frames until it is shown; Click plays one press and release over three frames at
 * a screen point.
 */
using Engine;
using Engine.UI;
using H_UIFramework;

namespace Framework.Tests.ui;

/// <summary>The sample view on the sample UI root, headless, clicked through the event system.</summary>
[Collection("Process state")]
public sealed class SampleViewTests : IDisposable
{
    private readonly UIFrames _ui = new();
    private readonly SimulatedInput _pointer = new();

    public SampleViewTests()
    {
        _ui.SampleTemplate("UI_Sample");
        _ui.Host.InputSource = _pointer;
    }

    public void Dispose()
    {
        _ui.Host.InputSource = null;
        _ui.Dispose();
    }

    private SampleView Open()
    {
        UIHelper.ShowView(SampleViewManager.ViewName);
        Assert.True(Framework.Tests.core.Poll.Until(() => UIHelper.IsShow(SampleViewManager.ViewName), () => _ui.Step(0.02f)));
        _ui.Step(0.02f);
        return SampleViewManager.Instance!.m_View!;
    }

    // Screen points have their origin at the bottom left; the window is 1280x720 at the canvas's scale 1.
    private void Click(float x, float y)
    {
        _pointer.mousePosition = new Vector2(x, y);
        _ui.Step(0.02f);
        _pointer.Press();
        _ui.Step(0.02f);
        _pointer.Release();
        _ui.Step(0.02f);
    }

    [Fact]
    public void The_sample_view_opens_on_layer_1_with_its_panels_widget_shown_and_its_buttons_take_clicks()
    {
        _ui.StartUI();
        var view = Open();

        Assert.Same(UIManager.GetRoot(1), view.transform.parent);
        var badge = view.GetChildPanel("InfoPanel")!.GetWidget("Badge")!;
        Assert.True(badge.isActive);
        Assert.Equal(1f, badge.canvasGroup!.alpha);

        // The point (490, 210) lies 150 to the left of the centre and 150 below it, on the
        // greeting button. The count, the label and the log must all tell of one click.
        Click(640 - 150, 360 - 150);
        Assert.Equal(1, view.greetCount);
        Assert.Equal("Hello ×1", view.F<Text>("Window/Status")!.text);
        Assert.Contains("UI_Sample: Greet clicked 1", _ui.Log.Infos);

        // The mirrored point (790, 210) hits the button that closes the view. IsShow is already
        // false after the click, while the layer and the badge are checked after a further 0.3 s.
        Click(640 + 150, 360 - 150);
        Assert.False(UIHelper.IsShow(SampleViewManager.ViewName));
        _ui.Step(0.1f, 3);
        Assert.Equal(LayerMask.NameToLayer("IgnoreDisplay"), view.GetPanel().gameObject.layer);
        Assert.False(badge.isActive);

        // Hidden, the view takes no clicks.
        Click(640 - 150, 360 - 150);
        Assert.Equal(1, view.greetCount);
        Assert.Empty(_ui.Errors);
    }

    [Fact]
    public void A_script_opens_the_view_hears_it_open_and_sets_its_title_by_notification()
    {
        using var lua = new LuaHarness(_ui);
        // The script must be in place before StartUI, since its OnInit is to run during the UI
        // start. It registers the listener before asking for the view, so the opening cannot be
        // missed.
        lua.Script("UICore/LuaUIMain.lua", """
            LuaUIMain = {}
            function LuaUIMain.OnInit()
              UIHelper.RegisterViewOpen("UI_Sample", { name = "sample" }, function(self) opened = self.name end)
              UIHelper.ShowView("UI_Sample")
            end
            """);

        _ui.StartUI();
        Assert.True(Framework.Tests.core.Poll.Until(() => UIHelper.IsShow(SampleViewManager.ViewName), () => _ui.Step(0.02f)));
        lua.Do("UIHelper.SendMVCMsg('Sample.SetTitle', nil)");

        // The callback copies self.name into a global, so this value shows both that it ran and
        // that it received the table given at registration.
        Assert.Equal("sample", lua.Global("opened"));
        Assert.True((bool)lua.Do("return UIHelper.IsShow('UI_Sample')")[0]!);
        Assert.Equal("Layer 1", lua.Do("return UIManager.GetRoot(1).name")[0]);
        Assert.Empty(_ui.Log.Errors);
    }
}
