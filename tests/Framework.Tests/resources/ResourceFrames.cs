using System.IO.Compression;
using System.Text;
using Engine;
using Engine.SceneManagement;
using Framework.Tests.core;
using SG;

namespace Framework.Tests.resources;

/// <summary>
/// Hosted frames with a temporary built-in resources folder, bundle mode off, and the instancing, pool,
/// scene and Lua-registry state of a fresh process.
/// </summary>
internal sealed class ResourceFrames : IDisposable
{
    private readonly HostedFrames _frames = new();
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "framework-resources-" + Guid.NewGuid().ToString("N"));

    public ResourceFrames()
    {
        Folder = Path.Combine(_scratch, "Resources");
        Directory.CreateDirectory(Folder);
        ResetState();
        Application.SetPersistentDataPath(Path.Combine(_scratch, "data"));
        Util.Init();
        Resources.RootFolder = Folder;
        ResourceConst.ResourceBundleMode = false;
        SceneManager.AddSceneSource(new ResourcesSceneSource());
    }

    public string Folder { get; }
    public LogCapture Log => _frames.Log;
    public EngineHost Host => _frames.Host;

    /// <summary>Errors and infos written since the start, both levels.</summary>
    public IReadOnlyList<string> Errors => Log.Errors;

    public void Step(int frames = 1) => _frames.Step(0.02f, frames);

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, for waits on loads decoded on worker threads;
    /// false when it still does not hold at the wait's limit.
    /// </summary>
    public bool StepUntil(Func<bool> done) => Poll.Until(done, () => Step());

    /// <summary>Writes a resource file (a template or scene document) below the resources folder.</summary>
    public void Write(string relativePath, string text)
    {
        var path = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));
    }

    /// <summary>Writes a bundle file (a ZIP archive of named entries) into the data folder's package folder.</summary>
    public void WriteBundle(string name, params (string Entry, string Text)[] entries)
    {
        var path = ResourceConst.DataPath + name;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var zip = new ZipArchive(File.Create(path), ZipArchiveMode.Create);
        foreach (var (entry, text) in entries)
        {
            using var stream = zip.CreateEntry(entry).Open();
            stream.Write(new UTF8Encoding(false).GetBytes(text));
        }
    }

    /// <summary>A template with one child, so copies are told apart from bare objects.</summary>
    public void WriteCell(string path) =>
        Write(path + ".json", """{"components": [{"type": "Transform"}], "children": [{"name": "Label"}]}""");

    public void Dispose()
    {
        _frames.Dispose();
        ResetState();
        Directory.Delete(_scratch, recursive: true);
    }

    private static void ResetState()
    {
        Resources.ResetForTests();
        AssetBundle.ResetForTests();
        ResourceConst.ResetForTests();
        HResourceManager.ResetForTests();
        HConfigManager.ResetForTests();
        HLuaTool.ResetForTests();
        InstanceHelper.ResetForTests();
        SGResourceManager.ResetForTests();
        HSceneManager.ResetForTests();
        RedirectingManager.ResetForTests();
        H_GameLogic.ResetForTests();
        AudioModule.ResetForTests();
    }
}
