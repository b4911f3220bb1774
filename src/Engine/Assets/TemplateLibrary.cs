namespace Engine;

/// <summary>
/// Keeps the templates built from documents. They hang under one hidden, inactive holder outside every
/// scene, so their Awake never runs and they never tick; only their copies come alive.
/// </summary>
internal static class TemplateLibrary
{
    private static GameObject? _holder;

    /// <summary>Builds the template a document describes; null when it has no object.</summary>
    public static GameObject? Build(TemplateDocument document, IAssetResolver assets)
    {
        if (document.IsScene || document.Roots.Count != 1)
        {
            Debug.LogError($"{document.Source}: a template holds one top object, not a \"roots\" list");
            return null;
        }
        var tops = DocumentBuilder.Build(document, Holder().transform, out var active, assets);
        tops[0].SetActive(active[0]);
        return tops[0];
    }

    internal static void ResetForTests()
    {
        if (_holder != null) EngineObject.DestroyImmediate(_holder);
        _holder = null;
    }

    private static GameObject Holder()
    {
        if (_holder != null) return _holder;
        _holder = new GameObject("[Templates]");
        _holder.SetActive(false);
        // Out of every scene: scene loads leave it alone and scene searches never find a template.
        _holder.OwnScene?.Roots.Remove(_holder);
        _holder.OwnScene = null;
        return _holder;
    }
}
