using StbImageSharp;

namespace EndToEnd.Client;

public class StartSceneWindowTests : IDisposable
{
    // The start scene's layout on a 1280x720 window (canvas scale 1): the logo is 192 units square,
    // 70 above the centre; the Latin name is centred 76 below it, the Chinese name 140 below.
    private const int LogoLeft = 640 - 96, LogoTop = 360 - 70 - 96, LogoSize = 192;
    private static readonly (byte R, byte G, byte B) Teal = (31, 122, 140), Gold = (242, 177, 52);

    private readonly DirectoryInfo _scratch = Directory.CreateTempSubdirectory("tavrin-window-");

    [DisplayFact]
    public void The_start_scene_shows_the_logo_both_names_and_the_greeting_Lua_wrote_in_a_window()
    {
        var shot = Path.Combine(_scratch.FullName, "start.png");
        // The logo comes from a bundle once the start sequence has extracted the package, initialised the
        // resources and run Main.lua: give the window a few seconds of frames for that.
        var (code, output) = ClientProcess.Run(TimeSpan.FromSeconds(60),
            "--frames", "240", "--screenshot", shot, "--data-dir", Path.Combine(_scratch.FullName, "data"));
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.Contains("GameLogic.Start", output);

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        (byte R, byte G, byte B) At(int x, int y)
        {
            var i = (y * image.Width + x) * 4;
            return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        }
        static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
            Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;
        int Count(int left, int top, int width, int height, Func<(byte R, byte G, byte B), bool> test)
        {
            var n = 0;
            for (var y = top; y < top + height; y++)
            for (var x = left; x < left + width; x++)
                if (test(At(x, y))) n++;
            return n;
        }

        var background = At(4, 4);
        Assert.Equal(background, At(1275, 715));
        Assert.True(background.R < 60 && background.G < 60 && background.B < 60, $"a dark plain background, got {background}");

        var teal = Count(LogoLeft, LogoTop, LogoSize, LogoSize, p => Near(p, Teal));
        var gold = Count(LogoLeft, LogoTop, LogoSize, LogoSize, p => Near(p, Gold));
        Assert.True(teal > LogoSize * LogoSize / 4, $"{teal} teal pixels in the logo's rectangle");
        Assert.True(gold > LogoSize * LogoSize / 8, $"{gold} gold pixels in the logo's rectangle");
        Assert.Equal(0, Count(0, LogoTop, LogoLeft - 1, LogoSize, p => Near(p, Teal) || Near(p, Gold)));

        bool Light((byte R, byte G, byte B) p) => p.R > 160 && p.G > 160 && p.B > 160;
        var latin = Count(340, 400, 600, 72, Light);
        var chinese = Count(340, 472, 600, 56, Light);
        Assert.True(latin > 300, $"{latin} light pixels where \"Tavrin\" is drawn");
        Assert.True(chinese > 200, $"{chinese} light pixels where the Chinese name is drawn");
        Assert.Equal(0, Count(0, 400, 330, 128, p => p != background));

        // The greeting's Lua-bound component writes its text in its tint and lifts it 20 units, to 230 below
        // the centre (its template places it at 250).
        bool Tint((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 150 and < 230 && p.B < 130;
        var greeting = Count(340, 590 - 22, 600, 44, Tint);
        Assert.True(greeting > 300, $"{greeting} pixels of the greeting's tint where Lua put it");
        Assert.Equal(0, Count(340, 612, 600, 20, Tint));
    }

    public void Dispose() => _scratch.Delete(recursive: true);
}
