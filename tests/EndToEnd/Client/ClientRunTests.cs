/*
 * Runs the client's Main inside the test process and judges it by its exit code, its console text,
 * the captured log and the screenshot it writes. Main works on static engine state, so the
 * constructor resets that state and adds a log sink before a test, and Dispose undoes both
 * afterwards. Tests that replace the console streams or client settings put them back in a finally
 * block of their own. Runs that get as far as starting the engine are given a data folder under
 * the scratch folder, which is deleted last.
 */
using Engine;
using EndToEnd.Rendering;
using StbImageSharp;

namespace EndToEnd.Client;

/// <summary>The client's Main run in this process, headless, on resources of the test's own.</summary>
[Collection(WindowCollection.Name)]
public class ClientRunTests : IDisposable
{
    private readonly DirectoryInfo _scratch = Directory.CreateTempSubdirectory("tavrin-client-");
    private readonly CaptureLogSink _log = new();

    /// <summary>
    /// xUnit builds a new instance for each test and each theory case, so this reset comes before
    /// every one of them. The sink is added after it and therefore holds only this run's messages.
    /// </summary>
    public ClientRunTests()
    {
        EngineHost.ResetForTests();
        Resources.ResetForTests();
        Debug.AddSink(_log);
    }

    private string DataDir => Path.Combine(_scratch.FullName, "data");

    /// <summary>
    /// An option followed by another option counts as having no value: "--frames --headless" is
    /// reported as a missing value. A single dash does not count that way, so "--delta -1" is read
    /// as a value and refused as '-1'. A decimal comma is refused too, and port 70000 lies above
    /// the highest TCP port, 65535.
    /// </summary>
    [Theory]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--headless")]
    [InlineData("got '0'", "--frames", "0")]
    [InlineData("got 'ten'", "--frames", "ten")]
    [InlineData("--delta needs a value", "--delta")]
    [InlineData("got '-1'", "--delta", "-1")]
    [InlineData("got '1,5'", "--delta", "1,5")]
    [InlineData("--screenshot needs a path", "--screenshot")]
    [InlineData("--data-dir needs a path", "--data-dir", "--headless")]
    [InlineData("got 'ftp://127.0.0.1/'", "--reshost-lookup", "ftp://127.0.0.1/")]
    [InlineData("--reshost-default needs an absolute http or https address", "--reshost-default")]
    [InlineData("--game-server needs HOST:PORT", "--game-server")]
    [InlineData("got '127.0.0.1'", "--game-server", "127.0.0.1")]
    [InlineData("got '127.0.0.1:70000'", "--game-server", "127.0.0.1:70000")]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    public void Bad_options_exit_with_code_2_saying_what_is_wrong(string says, params string[] args)
    {
        var error = new StringWriter();
        var old = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, global::Client.Program.Main(args));
        }
        finally
        {
            // Console.Error belongs to the whole process, so it is put back even when the
            // assertion fails.
            Console.SetError(old);
        }
        Assert.Contains(says, error.ToString());
    }

    [Fact]
    public void The_resource_host_and_game_server_options_set_the_settings_they_name()
    {
        try
        {
            Assert.Equal(0, global::Client.Program.Main(new[]
            {
                "--headless", "--frames", "1", "--data-dir", DataDir,
                "--reshost-lookup", "http://127.0.0.1:7", "--reshost-default", "https://127.0.0.1:9/RQ/",
                "--game-server", "127.0.0.1:3999",
            }));
            // Both addresses are kept exactly as given: the first gains no slash at its end and
            // the second keeps its own.
            Assert.Equal(("http://127.0.0.1:7", "https://127.0.0.1:9/RQ/"),
                (Framework.ResourceConst.LookupBaseUrl, Framework.ResourceConst.DefaultWebUrl));
            Assert.Equal("127.0.0.1:3999", Framework.ServerSettingSO.GameServerAddress());
        }
        finally
        {
            // Dispose does not reset these two settings classes, so the test does it here, even
            // after a failure.
            Framework.ResourceConst.ResetForTests();
            Framework.ServerSettingSO.ResetForTests();
        }
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var output = new StringWriter();
        var old = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, global::Client.Program.Main(new[] { "--help" }));
        }
        finally
        {
            Console.SetOut(old);
        }
        foreach (var option in new[] { "--headless", "--frames", "--delta", "--screenshot", "--data-dir", "--package-dir", "--reshost-lookup", "--reshost-default", "--game-server", "--help" })
            Assert.Contains(option, output.ToString());
    }

    [Fact]
    public void A_headless_run_writes_a_screenshot_of_the_screen_in_the_camera_clear_colour()
    {
        var shot = Path.Combine(_scratch.FullName, "headless.png");
        Assert.Equal(0, global::Client.Program.Main(new[] { "--headless", "--frames", "3", "--delta", "0.05", "--screenshot", shot, "--data-dir", DataDir }));

        // Decoding to RGBA gives four bytes a pixel, so Data[..4] is the first pixel. A clear
        // colour channel is scaled by 255 and rounded: 0.086 * 255 = 21.93 gives 22.
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // The start scene's camera clears to (0.086, 0.098, 0.122).
        Assert.Equal(new byte[] { 22, 25, 31, 255 }, image.Data[..4]);
        // The last four bytes are the opposite corner's pixel; equal corners show that the clear
        // reached the end of the image.
        Assert.Equal(image.Data[..4], image.Data[^4..]);
        Assert.Contains(_log.Messages(LogType.Log), m => m.Contains("nothing is drawn without a window"));
        Assert.Empty(_log.Messages(LogType.Error));
        Assert.Equal(3, Time.frameCount);
    }

    [Fact]
    public void A_malformed_start_scene_is_one_error_naming_the_file_and_position_and_the_client_exits_1()
    {
        var resources = Path.Combine(_scratch.FullName, "Resources");
        Directory.CreateDirectory(Path.Combine(resources, "Scenes"));
        var file = Path.Combine(resources, "Scenes", "Start.json");
        File.WriteAllText(file, "{\"roots\": [\n  {\"name\": \"Main Camera\", \"components\": [}\n]}");
        Resources.RootFolder = resources;

        Assert.Equal(1, global::Client.Program.Main(new[] { "--headless", "--frames", "5", "--data-dir", DataDir }));

        var error = Assert.Single(_log.Messages(LogType.Error));
        Assert.Contains("Start.json", error);
        Assert.Contains("line 2", error);
        Assert.True(Time.frameCount < 5, "the client stops after the first frame");
    }

    [Fact]
    public void A_missing_start_scene_is_logged_and_the_client_exits_1()
    {
        // The scratch folder holds no Scenes folder, so looking up the start scene fails.
        Resources.RootFolder = _scratch.FullName;
        Assert.Equal(1, global::Client.Program.Main(new[] { "--headless", "--frames", "1", "--data-dir", DataDir }));
        Assert.Contains("Scenes/Start", Assert.Single(_log.Messages(LogType.Error)));
    }

    public void Dispose()
    {
        Debug.RemoveSink(_log);
        // Some tests point the resource root into the scratch folder, so the root is reset before
        // that folder goes.
        Resources.ResetForTests();
        EngineHost.ResetForTests();
        _scratch.Delete(recursive: true);
    }
}
