using Engine;
using Framework.Tests.core;

namespace Framework.Tests.config;

/// <summary>
/// Hosted frames plus a temporary built-in resources folder with bundle mode off, so tables are read
/// as text assets "config/<key>" the way the game reads them.
/// </summary>
internal sealed class ConfigHarness : IDisposable
{
    private readonly bool _bundleMode = ResourceConst.ResourceBundleMode;

    public ConfigHarness()
    {
        Frames = new HostedFrames();
        Resources.ResetForTests();
        Folder = Directory.CreateTempSubdirectory("tables-").FullName;
        Resources.RootFolder = Folder;
        ResourceConst.ResourceBundleMode = false;
        Reset();
    }

    public HostedFrames Frames { get; }
    public string Folder { get; }
    public LogCapture Log => Frames.Log;

    /// <summary>Writes a file under the resources folder.</summary>
    public void Write(string relativePath, string text)
    {
        var path = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds (worker threads get real time between frames).</summary>
    public void StepUntil(Func<bool> done)
    {
        Poll.Until(done, () => Frames.Step(0.02f));
        Assert.True(done(), "the routine did not finish: " + string.Join(" / ", Frames.Log.Errors) + " // " + string.Join(" / ", Frames.Log.Infos));
    }

    public void Dispose()
    {
        Reset();
        Frames.Dispose();
        ResourceConst.ResourceBundleMode = _bundleMode;
        Resources.ResetForTests();
        Directory.Delete(Folder, true);
    }

    private static void Reset()
    {
        HResourceManager.ResetForTests();
        HConfigManager.ResetForTests();
        HSerializationTool.ResetForTests();
        ConfigConst.UseCompress = false;
        ConfigConst.UseEncry = false;
    }
}
