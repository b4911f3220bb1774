using StbImageSharp;

namespace EndToEnd.Client;

/// <summary>
/// The sample scripts change to the second scene (from its scene bundle) a few hundred frames after the
/// start and back again later: the window shows each in turn.
/// </summary>
public class SceneChangeWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Navy = (27, 46, 92), Gold = (242, 177, 52);

    private readonly DirectoryInfo _scratch = Directory.CreateTempSubdirectory("tavrin-scenes-");

    private (ImageResult Shot, string Output) Run(int frames)
    {
        var shot = Path.Combine(_scratch.FullName, "shot.png");
        // A window is paced (60 frames a second under Xvfb): 1,800 frames take half a minute, more on a busy machine.
        var (code, output) = ClientProcess.Run(TimeSpan.FromSeconds(180),
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot,
            "--data-dir", Path.Combine(_scratch.FullName, "data"));
        Assert.True(code == 0, $"exit code {code}: {output}");
        return (ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha), output);
    }

    private static (byte R, byte G, byte B) At(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;

    [DisplayFact]
    public void The_second_scene_covers_the_window_while_it_is_active()
    {
        var (image, output) = Run(1000);

        Assert.Contains("Main: entered the second scene", output);
        Assert.DoesNotContain("Main: back in the start scene", output);
        Assert.True(Near(Navy, At(image, 4, 4)) && Near(Navy, At(image, 1275, 715)), $"navy corners, got {At(image, 4, 4)}");
        // The banner is 640x160 in the middle; the title is drawn in navy on it.
        var gold = 0;
        var text = 0;
        for (var y = 280; y < 440; y++)
        for (var x = 320; x < 960; x++)
        {
            var p = At(image, x, y);
            if (Near(p, Gold)) gold++;
            else if (Near(p, Navy)) text++;
        }
        Assert.True(gold > 640 * 160 * 3 / 4, $"{gold} gold pixels in the banner");
        Assert.True(text > 500, $"{text} navy pixels of the title on the banner");
    }

    [DisplayFact]
    public void The_start_scene_is_back_once_the_second_has_gone()
    {
        var (image, output) = Run(1800);

        Assert.Contains("Main: back in the start scene", output);
        var background = At(image, 4, 4);
        Assert.True(background.R < 60 && background.G < 60 && background.B < 60 && !Near(background, Navy),
            $"the start scene's dark background, got {background}");
        // Where the banner's left end was, left of the start scene's logo, only background remains.
        Assert.Equal(background, At(image, 400, 300));
    }

    public void Dispose() => _scratch.Delete(recursive: true);
}
