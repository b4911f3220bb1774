/*
 * Tests TestProtobufLua, which draws a button in the middle of the screen and runs the Lua script
 * TEST when it is clicked. StartedLua supplies the Lua state, the frames and the log. A test
 * registers its script before the click and reads the result from a Lua global or from the log.
 */
using Engine;
using Framework.Tests.lua;

namespace Framework.Tests.game.tests;

[Collection("Process state")]
public sealed class TestProtobufLuaTests : IDisposable
{
    private readonly StartedLua _lua = new();
    private readonly GuiPointer _pointer;

    public TestProtobufLuaTests()
    {
        _pointer = new GuiPointer(_lua.Frames.Host, () => _lua.Frames.Step(0.02f));
        new GameObject("[Tests]").AddComponent<TestProtobufLua>();
    }

    public void Dispose() => _lua.Dispose();

    [Theory]
    [InlineData(1280, 720, 540, 310)]
    [InlineData(1001, 601, 400, 250)]
    public void The_Test_button_is_200_by_100_in_the_middle_of_the_screen(int width, int height, int left, int top)
    {
        _lua.Frames.Host.SetScreenSize(width, height);
        _lua.Frames.Step(0.02f);

        // The place is cut to whole pixels: (1001 - 200) / 2 gives 400, not 400.5, and (601 - 100)
        // / 2 gives 250.
        Assert.Equal(new Rect(left, top, 200, 100), GuiPointer.ButtonRect("Test"));
    }

    [Fact]
    public void A_click_runs_the_script_TEST()
    {
        // The counter starts from nil, so 1 means that the click ran the script once and not once
        // a frame.
        _lua.Script("TEST", "runs = (runs or 0) + 1");
        _lua.Frames.Step(0.02f);

        _pointer.Click("Test");

        Assert.Equal(1.0, _lua.Global("runs"));
    }

    [Fact]
    public void A_failing_script_is_logged_and_the_button_stays()
    {
        _lua.Script("TEST", "error('no protocol here')");
        _lua.Frames.Step(0.02f);

        _pointer.Click("Test");
        _lua.Frames.Step(0.02f);

        Assert.Contains(_lua.Log.Errors, e => e.Contains("no protocol here"));
        Assert.NotNull(GuiPointer.ButtonRect("Test"));
    }
}
