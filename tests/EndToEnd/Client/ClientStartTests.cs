/*
 * Starts the built client as a separate process through ClientProcess and checks its exit code,
 * its printed output and the files it leaves in the data folder. Each test has its own scratch
 * folder, so a first start finds no extracted package there. The second-start test runs the client
 * twice on the same data folder.
 */
namespace EndToEnd.Client;

/// <summary>The built client started headless as a process of its own, on the sample package or a broken one.</summary>
public class ClientStartTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly DirectoryInfo _scratch = Directory.CreateTempSubdirectory("tavrin-start-");

    private string DataDir => Path.Combine(_scratch.FullName, "data");

    [Theory]
    [InlineData("missing", "does not exist")]
    [InlineData("empty", "holds no package")]
    public void A_start_without_a_package_is_one_error_naming_the_folder_and_exits_1(string folder, string says)
    {
        var package = Path.Combine(_scratch.FullName, folder);
        // Only the "empty" case creates its folder; the "missing" one must not exist when the
        // client starts.
        if (folder == "empty") Directory.CreateDirectory(package);

        var (code, output) = ClientProcess.Run(Limit, "--headless", "--frames", "100", "--package-dir", package, "--data-dir", DataDir);

        Assert.Equal(1, code);
        // The output is stdout followed by stderr, so a single line here means neither stream
        // carried anything else.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains($"'{package}' {says}", line);
    }

    [Fact]
    public void A_second_start_of_the_sample_extracts_nothing()
    {
        var (code, first) = ClientProcess.Run(Limit, "--headless", "--frames", "2000", "--data-dir", DataDir);
        Assert.True(code == 0, first);
        Assert.Contains("需要进入释放资源流程", first);
        var extracted = Directory.GetFiles(Path.Combine(DataDir, "PackData"), "*", SearchOption.AllDirectories)
            .ToDictionary(f => f, File.GetLastWriteTimeUtc);
        // Guards the last check, which would pass on an empty set of files.
        Assert.Contains(extracted.Keys, f => f.EndsWith("Main.lua", StringComparison.Ordinal));

        (code, var second) = ClientProcess.Run(Limit, "--headless", "--frames", "2000", "--data-dir", DataDir);

        Assert.True(code == 0, second);
        Assert.Contains("无需释放", second);
        Assert.DoesNotContain("释放资源流程", second);
        Assert.DoesNotContain("释放流程", second);
        // Extracting a file again would give it a newer write time, even with the same content.
        Assert.All(extracted, file => Assert.Equal(file.Value, File.GetLastWriteTimeUtc(file.Key)));
    }

    public void Dispose() => _scratch.Delete(recursive: true);
}
