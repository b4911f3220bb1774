using System.Text;

namespace Engine.Tests.Assets;

/// <summary>An engine test with a temporary resources folder of its own.</summary>
public abstract class ResourcesTestBase : EngineTest
{
    protected ResourcesTestBase()
    {
        Scratch = Path.Combine(Path.GetTempPath(), "engine-assets-" + Guid.NewGuid().ToString("N"));
        Folder = Path.Combine(Scratch, "Resources");
        Directory.CreateDirectory(Folder);
        Resources.ResetForTests();
        Resources.RootFolder = Folder;
    }

    /// <summary>A temporary folder of the test's own; the resources folder lies inside it.</summary>
    protected string Scratch { get; }

    /// <summary>The resources folder.</summary>
    protected string Folder { get; }

    protected string Write(string relativePath, string text) => Write(relativePath, new UTF8Encoding(false).GetBytes(text));

    protected string Write(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public override void Dispose()
    {
        Resources.ResetForTests();
        base.Dispose();
        Directory.Delete(Scratch, recursive: true);
    }
}
