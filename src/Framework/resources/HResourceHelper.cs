using Engine;
using Lua;

namespace Framework;

/// <summary>
/// Lua's typed getters over the resource manager: one per common asset kind, synchronous (always
/// cached) and asynchronous (a sliced routine calling back on success). Sprites come from one atlas
/// per top folder; text assets can reach Lua as raw bytes.
/// </summary>
public static class HResourceHelper
{
    /// <summary>A slice budget in milliseconds for scripts; nothing in the framework reads it.</summary>
    public static float resourceSliceMilliSeconds = 20;

    /// <summary>Loads a text asset as a sliced routine; the callback runs only on success.</summary>
    public static void GetTextAssetAsync(string path, HResourceManager.LoadFinishCallBack<TextAsset>? callback, bool isPrefab, bool cache) =>
        GameTools.StartSliceCoroutine(HResourceManager.GetResoucresAsync(path, callback, isPrefab, cache));

    /// <summary>Loads an audio clip as a sliced routine; the callback runs only on success.</summary>
    public static void GetAudioClipAsync(string path, HResourceManager.LoadFinishCallBack<AudioClip>? callback, bool isPrefab, bool cache) =>
        GameTools.StartSliceCoroutine(HResourceManager.GetResoucresAsync(path, callback, isPrefab, cache));

    /// <summary>Loads a sprite by its own path (not through an atlas).</summary>
    public static void GetSpriteAsync(string path, HResourceManager.LoadFinishCallBack<Sprite>? callback, bool isPrefab, bool cache) =>
        GameTools.StartSliceCoroutine(HResourceManager.GetResoucresAsync(path, callback, isPrefab, cache));

    /// <summary>Loads a texture as a sliced routine; the callback runs only on success.</summary>
    public static void GetTexture2DAsync(string path, HResourceManager.LoadFinishCallBack<Texture2D>? callback, bool isPrefab, bool cache) =>
        GameTools.StartSliceCoroutine(HResourceManager.GetResoucresAsync(path, callback, isPrefab, cache));

    /// <summary>Loads a text asset and hands its raw bytes (not decoded) to Lua as a byte buffer.</summary>
    public static void GetTextAssetBytesToLua(string path, H_Action<LuaByteBuffer>? callback, bool isPrefab, bool cache) =>
        GameTools.StartSliceCoroutine(HResourceManager.GetResoucresAsync<TextAsset>(path, asset => callback?.Invoke(new LuaByteBuffer(asset.bytes)), isPrefab, cache));

    /// <summary>A text asset by path, cached; null (logged) on failure.</summary>
    public static TextAsset? GetTextAssetSync(string path, bool isPrefab) => HResourceManager.GetResoucresSync<TextAsset>(path, isPrefab, true);

    /// <summary>An audio clip by path, cached; null (logged) on failure.</summary>
    public static AudioClip? GetAudioClipSync(string path, bool isPrefab) => HResourceManager.GetResoucresSync<AudioClip>(path, isPrefab, true);

    /// <summary>A texture by path, cached; null (logged) on failure.</summary>
    public static Texture2D? GetTexture2DSync(string path, bool isPrefab) => HResourceManager.GetResoucresSync<Texture2D>(path, isPrefab, true);

    /// <summary>
    /// A sprite from the atlas of its top folder: "SpriteAtlas/Common/icon" and "Common/sub/icon" both
    /// give the sprite "icon" of the atlas "Common". A path without a folder names no atlas.
    /// </summary>
    public static Sprite? GetSpriteSync(string path, bool isPrefab)
    {
        var rest = path.Replace("SpriteAtlas/", "").Replace("spriteatlas/", "");
        var slash = rest.IndexOf('/');
        if (slash <= 0)
        {
            DbgManager.LogError($"精灵路径没有图集:{path}");
            return null;
        }
        var atlasName = rest[..slash];
        var spriteName = rest[(rest.LastIndexOf('/') + 1)..];
        var atlas = HResourceManager.GetResoucresSync<SpriteAtlas>("spriteatlas/" + atlasName, true, true);
        return atlas?.GetSprite(spriteName);
    }
}
