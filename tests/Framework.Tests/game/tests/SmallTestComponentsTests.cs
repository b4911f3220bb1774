/*
 * Drives four small components and reads what they leave behind: lines in the frames host's log, a
 * texture field or a camera's enabled flag. Each test builds its own objects. The language test
 * changes LocalizationManager's static state, so Dispose resets that before it ends the frames
 * host.
 */
using Engine;
using Framework.Tests.core;
using Framework.Tests.game.localization;
using Packages.Localization;

namespace Framework.Tests.game.tests;

/// <summary>The frame logger, the screen capture, the log button and the language check of the test scenes.</summary>
[Collection("Process state")]
public sealed class SmallTestComponentsTests : IDisposable
{
    private readonly HostedFrames _frames = new();

    public void Dispose()
    {
        LocalizationManager.ResetForTests();
        _frames.Dispose();
    }

    [Fact]
    public void The_frame_logger_logs_each_frame_s_time_step()
    {
        new GameObject("[Tests]").AddComponent<TestUpdate>();
        _frames.Step(0.25f, 2);
        _frames.Step(0.1f);

        // The whole log is compared, so each stepped frame must give exactly one line, in order
        // and with its own step.
        Assert.Equal(new[] { "Update:0.25", "Update:0.25", "Update:0.1" }, _frames.Log.Infos);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_capture_keeps_the_rectangle_s_pixels_and_leaves_the_camera_off(bool enabledBefore)
    {
        // Both starting states end with the camera disabled: the capture does not put an enabled
        // camera back on.
        var camera = new GameObject("Capture Camera").AddComponent<Camera>();
        camera.enabled = enabledBefore;
        var capture = new GameObject("[Tests]").AddComponent<TestCaptureScreen>();
        capture.c = camera;
        capture.rect = new Rect(0, 0, 64, 32);

        capture.TestCS();

        Assert.Equal((64, 32), (capture.texture2D!.width, capture.texture2D.height));
        Assert.False(camera.enabled);
    }

    [Fact]
    public void Without_a_camera_a_capture_is_logged_and_keeps_the_last_texture()
    {
        // The camera field c is left unset. The capture must then report an error and neither
        // clear nor replace texture2D.
        var capture = new GameObject("[Tests]").AddComponent<TestCaptureScreen>();
        var last = new Texture2D(2, 2);
        capture.texture2D = last;

        capture.TestCS();

        Assert.Same(last, capture.texture2D);
        Assert.Contains(_frames.Log.Errors, e => e.Contains("no camera"));
    }

    [Fact]
    public void The_log_button_and_the_language_check_write_to_the_engine_s_log()
    {
        LocalizationManager.ResetForTests();
        LocalizationManager.SetSource(ShippedLanguageSource.Text);
        var tests = new GameObject("[Tests]");
        tests.AddComponent<TestDebug>().Print("pressed");
        tests.AddComponent<TestLocalization>();
        // The language is chosen after the component was added and before the first frame. The log
        // may hold only one line from TestLocalization, already in English.
        LocalizationManager.CurrentLanguage = "English";
        _frames.Step(0.02f);

        Assert.Equal(new[] { "pressed", "TestLocalization: Starting the interface" }, _frames.Log.Infos);
    }
}
