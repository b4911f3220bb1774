/*
 * Runs the engine host's frame loop against fakes and checks the order of its calls, its timing
 * and its output. FakeWindow and RecordingRenderer write down what RunWindow asks of them, while
 * the clocks decide how much real time seems to pass. Small behaviours in the scene change the
 * target frame rate or record deltas from inside a frame. The remaining tests step the host
 * without a window and check the PNG it writes and the times it reports.
 */
namespace Engine.Tests.Hosting;

public class EngineHostTests : EngineTest
{
    /// <summary>
    /// Takes its size from Open and counts a frame in EndFrame. With CloseAfterFrames at 2 it asks
    /// to close after the second complete frame; the default lets a run end by its frame count.
    /// </summary>
    private sealed class FakeWindow : IHostWindow
    {
        public readonly List<string> Calls = new();
        public int CloseAfterFrames = int.MaxValue;
        private int _frames;

        public bool ShouldClose => _frames >= CloseAfterFrames;
        public int Width { get; private set; }
        public int Height { get; private set; }

        public void Open(int width, int height, string title)
        {
            (Width, Height) = (width, height);
            Calls.Add($"open {width}x{height} {title}");
        }

        public void SetFramePacing(bool vsync, int targetFrameRate) => Calls.Add($"pacing {vsync} {targetFrameRate}");
        public void BeginFrame() => Calls.Add("begin");

        public void EndFrame()
        {
            _frames++;
            Calls.Add("end");
        }

        public void Read(InputState state) { }

        public void Dispose() { }
    }

    private sealed class RecordingRenderer : IFrameRenderer
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Logs the size from Screen, not from the window, so the entry also shows that the host
        /// passed the window's size on before drawing.
        /// </summary>
        public void Render() => Calls.Add($"render {Screen.width}x{Screen.height}");

        public bool WriteScreenshot(string path)
        {
            Calls.Add($"screenshot {Path.GetFileName(path)}");
            return true;
        }
    }

    /// <summary>A real-time clock on a slow machine: a quarter of a second passes between any two looks at it.</summary>
    private sealed class SteppingClock : IClock
    {
        private double _now;

        /// <summary>
        /// Reading it is what moves it: 0.25 first, then 0.5. A delta measured with this clock is
        /// at least 0.25 s and cannot be mistaken for the fixed 0.05 s.
        /// </summary>
        public double Seconds => _now += 0.25;
    }

    private sealed class DeltaRecorder : MonoBehaviour
    {
        public List<float> Deltas = new();

        protected override void Update() => Deltas.Add(Time.unscaledDeltaTime);
    }

    /// <summary>
    /// Changes the rate in the second frame's Update, so the loop can only take it up from the
    /// third frame on.
    /// </summary>
    private sealed class FrameRateChanger : MonoBehaviour
    {
        protected override void Update()
        {
            if (Time.frameCount == 2) Application.targetFrameRate = 30;
        }
    }

    [Fact]
    public void The_windowed_loop_opens_paces_draws_and_writes_the_last_frame()
    {
        var renderer = new RecordingRenderer();
        var host = new EngineHost(renderer, new ManualClock());
        var window = new FakeWindow();
        new GameObject("changer").AddComponent<FrameRateChanger>();

        host.RunWindow(window, 640, 360, "Tavrin", frames: 3, screenshotPath: "last.png");

        // Pacing is set once before the first frame and again only after the change, ahead of the
        // third begin. A target of 30 also turns vsync off.
        Assert.Equal(
            new[] { "open 640x360 Tavrin", "pacing True -1", "begin", "end", "begin", "end", "pacing False 30", "begin", "end" },
            window.Calls);
        // The screenshot follows the last render, without drawing an extra frame for it.
        Assert.Equal(new[] { "render 640x360", "render 640x360", "render 640x360", "screenshot last.png" }, renderer.Calls);
        Assert.False(Application.isPlaying);
        // A manual clock gives each frame one frame of the pacing: two at 60 per second, one at 30.
        Assert.Equal(2f / 60f + 1f / 30f, Time.unscaledTime, 5);
    }

    [Fact]
    public void A_fixed_delta_window_run_steps_equal_frames_whatever_the_pacing_and_the_clock()
    {
        var clock = new SteppingClock();
        var host = new EngineHost(new RecordingRenderer(), clock);
        var window = new FakeWindow();
        new GameObject("changer").AddComponent<FrameRateChanger>();
        var deltas = new List<float>();
        // The recorder writes into the test's own list, which can be read after the run without
        // going back to the component.
        new GameObject("recorder").AddComponent<DeltaRecorder>().Deltas = deltas;

        host.RunWindow(window, 320, 200, "t", frames: 3, fixedDelta: 0.05f);

        // Neither the clock's jumps of 0.25 s nor the change to 30 frames per second, which would
        // give 0.033 s, reaches the deltas.
        Assert.Equal(new[] { 0.05f, 0.05f, 0.05f }, deltas);
        // The window still paces the frames, and follows a change of the target frame rate.
        Assert.Equal(new[] { "pacing True -1", "pacing False 30" }, window.Calls.Where(c => c.StartsWith("pacing")));
        Assert.Equal(3, host.FramesRun);
    }

    /// <summary>
    /// With vsync, or with a target of 0, the display's refresh rate counts: 144 and 75. A refresh
    /// of 0 falls back to 60, and a target of 30 without vsync wins over a 144 Hz display.
    /// </summary>
    [Theory]
    [InlineData(true, -1, 144, 144)]
    [InlineData(true, 0, 0, 60)]
    [InlineData(false, 30, 144, 30)]
    [InlineData(false, 0, 75, 75)]
    public void A_window_paces_to_the_target_or_the_display_refresh_or_60_without_one(bool vsync, int target, int refresh, int paced)
    {
        Assert.Equal(paced, RaylibHostWindow.PacedFrameRate(vsync, target, refresh));
    }

    [Fact]
    public void The_windowed_loop_ends_when_the_window_closes()
    {
        var window = new FakeWindow { CloseAfterFrames = 2 };
        var host = new EngineHost(new RecordingRenderer());
        // No frame count is given, so only the window's ShouldClose ends this loop.
        host.RunWindow(window, 320, 200, "t");
        Assert.Equal(2, host.FramesRun);
    }

    [Fact]
    public void A_headless_run_writes_a_png_of_the_screen_size()
    {
        using var folder = new TempFolder();
        var path = folder.File("shots/frame.png");
        Host.SetScreenSize(64, 32);

        Host.RunFrames(3, 0.02f, path);

        var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(path), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((64, 32), (image.Width, image.Height));
        // Each chunk of 4 bytes is one RGBA pixel. The scene is empty, so the whole picture must
        // be opaque black.
        Assert.All(image.Data.Chunk(4), pixel => Assert.Equal(new byte[] { 0, 0, 0, 255 }, pixel));
        Assert.Equal(3, Host.FramesRun);
    }

    [Fact]
    public void Real_time_and_stopwatches_read_the_injected_clock()
    {
        var clock = new ManualClock();
        var host = new EngineHost(clock: clock);
        host.Step(0.5f);
        // Started after the 0.5 s step, so it measures only the 0.025 s the clock is moved by
        // hand: 25 ms.
        var watch = Time.StartStopwatch();
        clock.Advance(0.025);

        Assert.Equal(25.0, watch.ElapsedMilliseconds, 6);
        // Real time includes the clock's advance within the frame, 0.5 + 0.025, while the frame's
        // own time stays at 0.5 until the next step.
        Assert.Equal(0.525, Time.realtimeSinceStartupAsDouble, 6);
        Assert.Equal(0.5f, Time.unscaledTime);
        watch.Restart();
        // Compared exactly: the manual clock does not move between the restart and the reading.
        Assert.Equal(0.0, watch.ElapsedSeconds);
    }
}
