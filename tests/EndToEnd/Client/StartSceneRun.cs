using Engine;
using EndToEnd.Rendering;
using StbImageSharp;

namespace EndToEnd.Client;

/// <summary>
/// The start road (<see cref="StartRoad"/>) on the window's GL device, as the client runs it: its start
/// sequence extracts the package, reads the tables and starts the scripts. Frames are stepped one after
/// another without the window's pacing, and a test steps only until what it waits for has happened, so a
/// wait of hundreds of frames costs what the frames cost, not seconds of a display's refresh. Frames can be
/// drawn off-screen and read back as screenshots.
/// </summary>
internal sealed class StartSceneRun : IDisposable
{
    public const int Width = 1280, Height = 720;

    private readonly WindowFixture _fixture;
    private readonly StartRoad _road;

    public StartSceneRun(WindowFixture fixture)
    {
        _fixture = fixture;
        _road = new StartRoad(new SceneRenderer(fixture.Device, new GlyphAtlas(new RaylibGlyphRasterizer())));
        _road.Load();
    }

    public EngineHost Host => _road.Host;

    /// <summary>A folder of the run's own, deleted with it.</summary>
    public string Scratch => _road.Scratch;

    public CaptureLogSink Log => _road.Log;

    /// <summary>The pointer the frames read, away from every control until a test moves it.</summary>
    public SimulatedInput Pointer => _road.Pointer;

    /// <summary>Whether the scripts have logged exactly this line.</summary>
    public bool Logged(string line) => Log.Messages(LogType.Log).Contains(line);

    /// <summary>Steps frames until <paramref name="done"/> holds; the limit only stops a run that hangs.</summary>
    public void StepUntil(Func<bool> done) => _road.StepUntil(done, "the state the test waits for");

    public void Frames(int count) => _road.Step(count);

    /// <summary>A press and release at a screen point (origin at the bottom left), one frame each.</summary>
    public void Click(Vector2 at) => _road.Click(at);

    /// <summary>One frame drawn into a window-sized target and read back top row first; kept beside the test's output as a PNG for a person to look at.</summary>
    public ImageResult Shoot(string name)
    {
        _fixture.Device.BeginOffscreen(Width, Height);
        _road.Step();
        var pixels = _fixture.Device.EndOffscreen();
        var path = Path.Combine(Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots")).FullName, name);
        PngWriter.Write(path, Width, Height, pixels);
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
    }

    public static (byte R, byte G, byte B) At(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    public static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    public static int Count(ImageResult image, int left, int top, int width, int height, Func<(byte R, byte G, byte B), bool> test)
    {
        var n = 0;
        for (var y = top; y < top + height; y++)
        for (var x = left; x < left + width; x++)
            if (test(At(image, x, y))) n++;
        return n;
    }

    public void Dispose() => _road.Dispose();
}
