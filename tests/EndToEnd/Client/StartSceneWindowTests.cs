using EndToEnd.Rendering;
using StbImageSharp;
using static EndToEnd.Client.StartSceneRun;

namespace EndToEnd.Client;

// The start scene's layout on a 1280x720 window (canvas scale 1): the logo is 192 units square, 70 above the
// centre; the Latin name is centred 76 below it, the Chinese name 140 below.
file static class StartLayout
{
    public const int LogoLeft = 640 - 96, LogoTop = 360 - 70 - 96, LogoSize = 192;

    private static bool Light((byte R, byte G, byte B) p) => p.R > 160 && p.G > 160 && p.B > 160;

    /// <summary>A dark plain background, both names drawn light where they stand and nothing left of them.</summary>
    public static void AssertBackgroundAndNames(ImageResult image)
    {
        Assert.Equal((Width, Height), (image.Width, image.Height));
        var background = At(image, 4, 4);
        Assert.Equal(background, At(image, 1275, 715));
        Assert.True(background.R < 60 && background.G < 60 && background.B < 60, $"a dark plain background, got {background}");
        var latin = Count(image, 340, 400, 600, 72, Light);
        var chinese = Count(image, 340, 472, 600, 56, Light);
        Assert.True(latin > 300, $"{latin} light pixels where \"Tavrin\" is drawn");
        Assert.True(chinese > 200, $"{chinese} light pixels where the Chinese name is drawn");
        // Left of the names, right of the main menu's column (x 30 to 300), only background.
        Assert.Equal(0, Count(image, 300, 400, 40, 128, p => p != background));
    }
}

/// <summary>
/// The start scene drawn by the window's device once its start sequence has run the scripts, which put the
/// logo from its bundle on the scene and have the greeting write its text: the frames are stepped only until
/// the scripts say they have started.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StartSceneWindowTests(WindowFixture fixture) : IDisposable
{
    private static readonly (byte R, byte G, byte B) Teal = (31, 122, 140), Gold = (242, 177, 52);

    private readonly StartSceneRun _run = new(fixture);

    [DisplayFact]
    public void The_start_scene_shows_the_logo_from_its_bundle_both_names_and_the_greeting_Lua_wrote()
    {
        _run.StepUntil(() => _run.Logged("GameLogic.Start"));
        _run.Frames(2);
        var image = _run.Shoot("start.png");

        StartLayout.AssertBackgroundAndNames(image);
        const int left = StartLayout.LogoLeft, top = StartLayout.LogoTop, size = StartLayout.LogoSize;
        var teal = Count(image, left, top, size, size, p => Near(p, Teal, 6));
        var gold = Count(image, left, top, size, size, p => Near(p, Gold, 6));
        Assert.True(teal > size * size / 4, $"{teal} teal pixels in the logo's rectangle");
        Assert.True(gold > size * size / 8, $"{gold} gold pixels in the logo's rectangle");
        Assert.Equal(0, Count(image, 0, top, left - 1, size, p => Near(p, Teal, 6) || Near(p, Gold, 6)));

        // The greeting's Lua-bound component writes its text in its tint and lifts it 20 units, to 230 below
        // the centre (its template places it at 250).
        static bool Tint((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 150 and < 230 && p.B < 130;
        var greeting = Count(image, 340, 590 - 22, 600, 44, Tint);
        Assert.True(greeting > 300, $"{greeting} pixels of the greeting's tint where Lua put it");
        Assert.Equal(0, Count(image, 340, 612, 600, 20, Tint));
        Assert.Empty(_run.Log.Messages(Engine.LogType.Error));
    }

    public void Dispose() => _run.Dispose();
}

/// <summary>
/// The built client run as a process of its own in a window under the display: the window opens at its size,
/// draws the start scene from the first frames and its last frame is written as the screenshot.
/// </summary>
public sealed class ClientWindowTests : IDisposable
{
    private readonly DirectoryInfo _scratch = Directory.CreateTempSubdirectory("tavrin-window-");

    [DisplayFact]
    public void The_client_draws_the_start_scene_in_its_window_and_writes_the_last_frame()
    {
        var shot = Path.Combine(_scratch.FullName, "start.png");
        // The scene's own text needs no start sequence: a few paced frames draw it.
        var (code, output) = ClientProcess.Run(TimeSpan.FromSeconds(60),
            "--frames", "10", "--screenshot", shot, "--data-dir", Path.Combine(_scratch.FullName, "data"));
        Assert.True(code == 0, $"exit code {code}: {output}");

        StartLayout.AssertBackgroundAndNames(ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha));
    }

    public void Dispose() => _scratch.Delete(recursive: true);
}
