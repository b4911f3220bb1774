using ContentBuilder;
using StbImageSharp;

namespace EndToEnd.Client;

/// <summary>
/// The sample's test scene in the client's window: a package built from the sample content whose scripts,
/// after the game's entry, take the main menu's entry "TestScene" once the menu shows. The screenshot is kept beside the test as "shots/test-scene.png".
/// </summary>
public class TestSceneWindowTests : IDisposable
{
    private readonly DirectoryInfo _scratch = Directory.CreateTempSubdirectory("tavrin-testscene-");

    private static readonly (byte R, byte G, byte B) Background = (30, 39, 51), ShirtRed = (178, 52, 48), Asphalt = (58, 62, 70),
        Grass = (61, 107, 66), BackRed = (179, 64, 64);

    private string BuildPackage()
    {
        var content = Path.Combine(_scratch.FullName, "content");
        var sample = Path.Combine(RepoRoot(), "content");
        foreach (var file in Directory.GetFiles(sample, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(content, Path.GetRelativePath(sample, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        File.AppendAllText(Path.Combine(content, "Lua", "Main.lua"), """

            local start = GameLogic.Start
            GameLogic.Start = function()
                start()
                coroutine.start(function()
                    while not UIHelper.IsShow("UI_MainMenu") do coroutine.waitframes(1) end
                    for _, entry in ipairs(UI_MainMenu.Entries) do
                        if entry.key == "TestScene" then entry.click(UI_MainMenu) end
                    end
                end)
            end
            """);
        var package = Path.Combine(_scratch.FullName, "package");
        Assert.Empty(PackageBuilder.Build(new ContentBuildOptions { ContentFolder = content, OutputFolder = package }));
        return package;
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TavrinClient.slnx"))) dir = dir.Parent;
        return dir!.FullName;
    }

    private static (byte R, byte G, byte B) At(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;

    private static int Count(ImageResult image, int x0, int y0, int x1, int y1, (byte R, byte G, byte B) colour)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
            if (Near(At(image, x, y), colour)) count++;
        return count;
    }

    [DisplayFact]
    public void The_test_scene_shows_the_combined_avatar_the_looping_road_and_its_buttons_over_the_hidden_start_scene()
    {
        var shot = Path.Combine(_scratch.FullName, "shot.png");
        var (code, output) = ClientProcess.Run(TimeSpan.FromSeconds(180), "--frames", "420", "--screenshot", shot,
            "--package-dir", BuildPackage(), "--data-dir", Path.Combine(_scratch.FullName, "data"));
        Assert.True(code == 0, $"exit code {code}: {output}");
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "shots")).FullName;
        File.Copy(shot, Path.Combine(folder, "test-scene.png"), true);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);

        Assert.Contains("TestScene: entered", output);
        Assert.Contains("TestLocalization: 初始化界面", output);
        // The main menu has stepped aside: none of its blue entries is left on the left.
        Assert.Equal(0, Count(image, 40, 220, 290, 400, (51, 107, 158)));
        // The test camera's ground where nothing else is; the start scene's list on the right is hidden.
        Assert.True(Near(Background, At(image, 600, 650)), $"background {At(image, 600, 650)}");
        Assert.Equal(0, Count(image, 880, 100, 1240, 400, (51, 66, 87)));
        Assert.True(Count(image, 1000, 100, 1200, 400, Background) > 200 * 300 * 9 / 10, "the right side is bare ground");
        // The avatar: its shirt (red), drawn from the combined mesh's atlas, left of the middle.
        Assert.True(Count(image, 100, 280, 300, 520, ShirtRed) > 2000, $"{Count(image, 100, 280, 300, 520, ShirtRed)} shirt pixels");
        // The looping road's view at the top: asphalt between grass.
        Assert.True(Count(image, 460, 20, 820, 290, Asphalt) > 10000, "asphalt in the road view");
        Assert.True(Count(image, 460, 20, 820, 290, Grass) > 10000, "grass in the road view");
        // The Back button and the GUI's Test button.
        Assert.True(Near(BackRed, At(image, 30, 30)), $"back button {At(image, 30, 30)}");
        var test = At(image, 560, 330);
        Assert.False(Near(Background, test), $"the Test button {test}");
    }

    public void Dispose() => _scratch.Delete(recursive: true);
}
