namespace Engine;

/// <summary>
/// Binds sprites to atlases that are loaded late. When a document names a sprite by atlas tag
/// ({"atlas": "Common", "sprite": "icon_gold"}) and no atlas of that tag is bound yet, the engine raises
/// <see cref="atlasRequested"/>; a handler loads the atlas and passes it to the callback, which binds it.
/// </summary>
public static class SpriteAtlasManager
{
    private static readonly Dictionary<string, SpriteAtlas> Bound = new(StringComparer.Ordinal);

    /// <summary>Asks for the atlas of a tag: handlers call the given callback with the atlas (or null).</summary>
    public static event Action<string, Action<SpriteAtlas?>>? atlasRequested;

    /// <summary>An atlas was bound to its tag.</summary>
    public static event Action<SpriteAtlas>? atlasRegistered;

    /// <summary>The atlas bound to <paramref name="tag"/>, asking the handlers for it when none is; null when nobody gives one.</summary>
    internal static SpriteAtlas? Resolve(string tag)
    {
        if (Bound.TryGetValue(tag, out var atlas) && atlas != null) return atlas;
        var handlers = atlasRequested;
        if (handlers is null) return null;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<string, Action<SpriteAtlas?>>)handler)(tag, a => Bind(tag, a)); }
            catch (Exception e) { Debug.LogException(e); }
            if (Bound.TryGetValue(tag, out atlas) && atlas != null) return atlas;
        }
        return null;
    }

    private static void Bind(string tag, SpriteAtlas? atlas)
    {
        if (atlas is null || atlas == null) return;
        Bound[tag] = atlas;
        try { atlasRegistered?.Invoke(atlas); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal static void ResetForTests()
    {
        Bound.Clear();
        atlasRequested = null;
        atlasRegistered = null;
    }
}
