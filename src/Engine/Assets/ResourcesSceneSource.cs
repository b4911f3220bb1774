namespace Engine.SceneManagement;

/// <summary>
/// Builds scenes from scene documents in the built-in resources: "Scenes/Start" is the document
/// "Scenes/Start.json" ({"roots": [...]}, or a single object for a one-root scene). The document is
/// read at each load; a malformed one is logged once and leaves the scene empty.
/// </summary>
public sealed class ResourcesSceneSource : ISceneSource
{
    public bool HasScene(string path) => Resources.FindSceneFile(path) is not null;

    public void BuildScene(string path, Scene scene)
    {
        var file = Resources.FindSceneFile(path);
        if (file is null)
        {
            Debug.LogError($"Scene '{path}': its document is no longer among the built-in resources.");
            return;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{file}: cannot read: {e.Message}");
            return;
        }
        var document = TemplateDocument.Load(bytes, file, Path.GetFileNameWithoutExtension(file));
        if (document is null) return;
        BuildDocument(document);
    }

    /// <summary>Builds a checked scene document's roots into the scene being loaded and wakes them.</summary>
    internal static void BuildDocument(TemplateDocument document)
    {
        var roots = DocumentBuilder.Build(document, null, out var active);
        for (var i = 0; i < roots.Count; i++) roots[i].SetActive(active[i]);
    }
}
