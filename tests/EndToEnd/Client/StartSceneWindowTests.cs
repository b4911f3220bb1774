using Engine;
using EndToEnd.Rendering;
using Framework;
using GameServerTool;
using H_UIFramework;
using Packages.UIPack;
using StbImageSharp;
using static EndToEnd.Client.StartSceneRun;

namespace EndToEnd.Client;

// The start scene's layout on a 1280x720 window (canvas scale 1), in pixels from the top left: the logo is
// 192 units square, 70 above the centre, the Latin name centred 76 below the centre, the Chinese name 140
// below; the extract screen's bar is 640x24, 70 below the centre; the main menu a column 270 wide, x 30 to
// 300 and y 20 to 700, its entries 40 high one every 46 from 160; a message box a window of 640x320 in the
// middle.
file static class StartLayout
{
    public const int LogoLeft = 640 - 96, LogoTop = 360 - 70 - 96, LogoSize = 192;
    public const int BarLeft = 320, BarTop = 418, BarWidth = 640, BarHeight = 24;
    public static readonly (byte R, byte G, byte B) Teal = (31, 122, 140), Gold = (242, 177, 52), Slate = (41, 51, 69);

    public static bool Light((byte R, byte G, byte B) p) => p.R > 160 && p.G > 160 && p.B > 160;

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
        Assert.Equal(0, Count(image, 300, 400, 40, 128, p => p != background));
    }

    public static void AssertLogo(ImageResult image)
    {
        var teal = Count(image, LogoLeft, LogoTop, LogoSize, LogoSize, p => Near(p, Teal, 6));
        var gold = Count(image, LogoLeft, LogoTop, LogoSize, LogoSize, p => Near(p, Gold, 6));
        Assert.True(teal > LogoSize * LogoSize / 4, $"{teal} teal pixels in the logo's rectangle");
        Assert.True(gold > LogoSize * LogoSize / 8, $"{gold} gold pixels in the logo's rectangle");
        Assert.Equal(0, Count(image, 0, LogoTop, LogoLeft - 1, LogoSize, p => Near(p, Teal, 6) || Near(p, Gold, 6)));
    }
}

/// <summary>
/// The whole start drawn by the window's device, as a player sees it: the logo, the extract screen with its
/// bar, the main menu; then a yes / no box in Chinese and the game server's reply on the menu's status line.
/// Each screenshot is kept beside the test's output.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StartSceneWindowTests(WindowFixture fixture) : IDisposable
{
    private readonly StartSceneRun _run = new(fixture);
    private ServedPackage _served = null!;

    /// <summary>
    /// The update switched on against a copy of the package whose list the host holds back for a while: the
    /// start waits there, under the extract screen, for real seconds of frames (otherwise a warm start can
    /// be over before the screen has faded in).
    /// </summary>
    private void HoldTheStartAtTheUpdate()
    {
        _served = new ServedPackage(Path.Combine(_run.Scratch, "host"));
        _served.Host.SetBehaviour("/files.txt", new ResourceHost.PathBehaviour { Delay = TimeSpan.FromSeconds(3) });
        void TurnOn(Engine.SceneManagement.Scene scene, Engine.SceneManagement.LoadSceneMode mode)
        {
            Engine.SceneManagement.SceneManager.sceneLoaded -= TurnOn;
            ResourceConst.UpdateMode = true;
        }
        Engine.SceneManagement.SceneManager.sceneLoaded += TurnOn;
    }

    private static float Alpha(Component screen) => screen.GetComponent<CanvasGroup>()!.alpha;

    [DisplayFact]
    public void The_logo_then_the_extraction_bar_then_the_main_menu()
    {
        HoldTheStartAtTheUpdate();
        // The logo fades in over 0.4 s and stays 1.5 s.
        _run.StepUntil(() => PreLoad_UI_Logo.Instance is { } logo && Alpha(logo) >= 0.999f);
        var logoShot = _run.Shoot("start-logo.png");
        StartLayout.AssertBackgroundAndNames(logoShot);
        StartLayout.AssertLogo(logoShot);
        Assert.Equal(0, Count(logoShot, StartLayout.BarLeft, StartLayout.BarTop, StartLayout.BarWidth, StartLayout.BarHeight, p => Near(p, StartLayout.Teal, 8)));

        // The extract screen, fully shown while the update waits on the resource host's list: its fill is as
        // wide as the bar's value says, the rest of the bar its dark ground.
        var extract = PreLoad_UI_Extract.Instance!;
        var bar = (ProgressBar)extract.guiProgressBarUI!;
        _run.StepUntil(() => Alpha(extract) >= 0.999f && !_run.Logged("GameLogic.Start"));
        var value = bar.value;
        var extractShot = _run.Shoot("start-extract.png");
        var filled = Count(extractShot, StartLayout.BarLeft, StartLayout.BarTop + StartLayout.BarHeight / 2, StartLayout.BarWidth, 1, p => Near(p, StartLayout.Teal, 8));
        Assert.InRange(filled, value * StartLayout.BarWidth - 3, value * StartLayout.BarWidth + 3);
        var empty = Count(extractShot, StartLayout.BarLeft, StartLayout.BarTop + StartLayout.BarHeight / 2, StartLayout.BarWidth, 1, p => Near(p, (51, 59, 71), 8));
        Assert.InRange(empty, StartLayout.BarWidth - filled - 3, StartLayout.BarWidth - filled + 3);
        // The main progress text (light) above the bar, the percentage below it, the small logo on top; the
        // large logo and the names have gone.
        Assert.True(Count(extractShot, 190, 348, 900, 44, StartLayout.Light) > 100, "the progress text");
        Assert.True(Count(extractShot, 540, 454, 200, 36, StartLayout.Light) > 30, "the percentage");
        Assert.True(Count(extractShot, 592, 192, 96, 96, p => Near(p, StartLayout.Teal, 6)) > 96 * 96 / 4, "the small logo");
        Assert.Equal(0, Count(extractShot, StartLayout.LogoLeft, StartLayout.LogoTop, 592 - StartLayout.LogoLeft - 2, StartLayout.LogoSize, p => Near(p, StartLayout.Teal, 6)));
        Assert.Equal(0, Count(extractShot, 340, 500, 600, 28, StartLayout.Light));

        // The main menu, once the extract screen has faded out.
        _run.StepUntil(() => _run.Logged("GameLogic.Start") && UIHelper.IsShow("UI_MainMenu") && Alpha(extract) <= 0.001f);
        _run.Frames(2);
        var menuShot = _run.Shoot("start-main-menu.png");
        var title = Count(menuShot, 40, 35, 250, 50, p => Near(p, StartLayout.Gold, 24));
        Assert.True(title > 200, $"{title} gold pixels of the menu's title");
        foreach (var entry in Enum.GetValues<StartRoad.Entry>())
        {
            var top = 160 + 46 * (int)entry;
            var button = Count(menuShot, 40, top, 250, 40, p => Near(p, (51, 107, 158), 8));
            Assert.True(button > 250 * 40 / 2, $"{button} blue pixels of entry {entry} at {top}");
            Assert.True(Count(menuShot, 40, top, 250, 40, p => p.R > 200 && p.G > 200 && p.B > 200) > 40, $"the label of entry {entry}");
        }
        Assert.Equal(0, Count(menuShot, StartLayout.BarLeft + 300, StartLayout.BarTop, StartLayout.BarWidth - 300, StartLayout.BarHeight, p => Near(p, StartLayout.Teal, 8)));
        // The Lua-bound greeting writes its text in its tint and lifts it 20 units, to 230 below the centre.
        static bool Tint((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 150 and < 230 && p.B < 130;
        Assert.True(Count(menuShot, 340, 590 - 22, 600, 44, Tint) > 300, "the greeting's tint where Lua put it");
        Assert.Empty(_run.Log.Messages(LogType.Error));
    }

    [DisplayFact]
    public void The_menu_s_yes_no_box_shows_its_Chinese_texts_and_the_server_s_reply_reaches_the_status_line()
    {
        using var server = new GameServer();
        ServerSettingSO.gameServerAddressOverride = $"127.0.0.1:{server.Port}";
        _run.StepUntil(() => _run.Logged("GameLogic.Start") && UIHelper.IsShow("UI_MainMenu"));
        _run.Frames(30);

        _run.Click(StartRoad.MenuEntry(StartRoad.Entry.YesNo));
        var view = () => MessageBoxManager.Instance?.m_View;
        _run.StepUntil(() => view() is { m_CurrentMessage: not null } v && v.m_CurrentMessage == v.m_YesNo);
        _run.Frames(30);
        var box = _run.Shoot("menu-yes-no.png");
        Assert.True(Count(box, 330, 205, 620, 10, p => Near(p, StartLayout.Slate, 10)) > 620 * 10 * 9 / 10, "the box's window");
        Assert.True(Count(box, 340, 220, 600, 50, p => Near(p, StartLayout.Gold, 30)) > 300, "the Chinese title in gold");
        Assert.True(Count(box, 350, 270, 580, 110, StartLayout.Light) > 300, "the Chinese question");
        Assert.True(Count(box, 400, 430, 220, 60, p => Near(p, StartLayout.Teal, 8)) > 220 * 60 / 2, "the yes button");
        Assert.True(Count(box, 660, 430, 220, 60, p => Near(p, (178, 64, 64), 8)) > 220 * 60 / 2, "the no button");
        Assert.True(Count(box, 400, 430, 220, 60, p => p.R > 200 && p.G > 200 && p.B > 200) > 100, "the yes label");

        _run.Click(new Vector2(510, 260));
        Assert.Equal("你选了是 · You said yes", StartRoad.MenuStatus);
        _run.StepUntil(() => view()!.GetPanel().gameObject.layer != LayerMask.NameToLayer("UI"));
        _run.Frames(2);
        var before = _run.Shoot("menu-before-server.png");

        _run.Click(StartRoad.MenuEntry(StartRoad.Entry.Server));
        _run.StepUntil(() => StartRoad.MenuStatus.StartsWith("服务器回复", StringComparison.Ordinal));
        _run.Frames(2);
        var after = _run.Shoot("menu-server-reply.png");
        Assert.Equal("服务器回复 · 你好 #1", StartRoad.MenuStatus);
        var changed = 0;
        for (var y = 95; y < 135; y++)
        for (var x = 40; x < 290; x++)
            if (At(before, x, y) != At(after, x, y)) changed++;
        Assert.True(changed > 300, $"{changed} pixels of the status line changed");
        Assert.True(Count(after, 40, 95, 250, 40, StartLayout.Light) > 150, "the reply's text");
        Assert.Empty(_run.Log.Messages(LogType.Error));
    }

    public void Dispose()
    {
        _served?.Dispose();
        _run.Dispose();
    }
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
        // The logo fades in over its first 0.4 s: a second of paced frames shows it whole.
        var (code, output) = ClientProcess.Run(TimeSpan.FromSeconds(60),
            "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(_scratch.FullName, "data"));
        Assert.True(code == 0, $"exit code {code}: {output}");

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        StartLayout.AssertBackgroundAndNames(image);
        StartLayout.AssertLogo(image);
    }

    public void Dispose() => _scratch.Delete(recursive: true);
}
