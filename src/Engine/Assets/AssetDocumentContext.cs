namespace Engine;

/// <summary>Context for documents that describe assets (settings, atlases, sprite sidecars): assets may be named, objects may not.</summary>
internal sealed class AssetDocumentContext : DocumentContext
{
    private readonly DocumentReader _reader;

    public AssetDocumentContext(string source, DocumentReader reader)
    {
        Source = source;
        _reader = reader;
    }

    public override string Source { get; }

    public override void Warn(string message, DocumentNode at) => Debug.LogWarning($"{Source}: {_reader.ErrorAt(message, at)}");

    public override EngineObject? ResolveReference(string reference, Type wanted, DocumentNode at)
    {
        Warn($"\"ref\" names objects inside a template or scene; an asset document cannot use it (\"{reference}\")", at);
        return null;
    }
}
