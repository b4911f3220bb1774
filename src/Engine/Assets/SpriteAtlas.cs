namespace Engine;

/// <summary>A named set of sprites, looked up by sprite name.</summary>
public sealed class SpriteAtlas : EngineObject
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private readonly List<Sprite> _sprites = new();

    /// <summary>An atlas named <paramref name="name"/> holding <paramref name="sprites"/>; a repeated name keeps the first.</summary>
    public SpriteAtlas(string name, IEnumerable<Sprite> sprites)
    {
        this.name = name;
        foreach (var sprite in sprites)
        {
            if (!_byName.TryAdd(sprite.name, sprite)) continue;
            sprite.atlasName = name;
            _sprites.Add(sprite);
        }
    }

    public int spriteCount => _sprites.Count;

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? GetSprite(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Fills <paramref name="sprites"/> with the atlas's sprites, as many as fit; returns how many were written.</summary>
    public int GetSprites(Sprite[] sprites)
    {
        var count = Math.Min(sprites.Length, _sprites.Count);
        for (var i = 0; i < count; i++) sprites[i] = _sprites[i];
        return count;
    }

    /// <summary>True when the sprite belongs to this atlas.</summary>
    public bool CanBindTo(Sprite? sprite) => sprite is not null && _byName.TryGetValue(sprite.name, out var own) && ReferenceEquals(own, sprite);
}
