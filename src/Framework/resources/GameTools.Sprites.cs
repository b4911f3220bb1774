using Engine;

namespace Framework;

// The tool facade's sprite lookup loads through the resource manager, so it lives with the resources.
public static partial class GameTools
{
    /// <summary>Sprites found by <see cref="GetSprite"/>, by atlas name + "/" + sprite name; never emptied.</summary>
    private static readonly Dictionary<string, Sprite> spriteCache = new();

    /// <summary>
    /// The sprite of the last direct child named <paramref name="spriteName"/> of the atlas template
    /// "Sprite/" + <paramref name="atlasName"/> (its sprite renderer's sprite), cached; none when missing.
    /// </summary>
    public static Sprite? GetSprite(string atlasName, string spriteName)
    {
        var key = atlasName + "/" + spriteName;
        try
        {
            if (spriteCache.TryGetValue(key, out var cached) && cached != null) return cached;
            if (HResourceManager.GetResoucresSync("Sprite/" + atlasName) is not GameObject atlas) return null;

            Transform? found = null;
            var root = atlas.transform;
            for (var i = 0; i < root.childCount; i++)
            {
                var child = root.GetChild(i);
                if (child.name == spriteName) found = child;
            }
            var sprite = found == null ? null : found.GetComponent<SpriteRenderer>()?.sprite;
            if (sprite == null) return null;
            spriteCache[key] = sprite;
            return sprite;
        }
        catch (Exception e)
        {
            Engine.Debug.Log($"Error:{e}");
            return null;
        }
    }

    static partial void ResetSpritesForTests() => spriteCache.Clear();
}
