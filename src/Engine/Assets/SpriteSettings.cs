namespace Engine;

/// <summary>
/// How a sprite is cut from its texture, as a sprite sidecar file ("name.sprite.json" beside
/// "name.png") or an atlas entry gives it. Missing values take the whole texture, the centre pivot,
/// 100 pixels per unit and no border.
/// </summary>
[Serializable]
internal sealed class SpriteSettings
{
    public string name = "";
    public string texture = "";
    public Rect rect;
    public Vector2 pivot = new(0.5f, 0.5f);
    public float pixelsPerUnit = 100f;
    public Vector4 border;

    /// <summary>Cuts the sprite; null (logged) when the rect lies outside the texture.</summary>
    public Sprite? Cut(Texture2D source, string spriteName, string origin)
    {
        var area = rect.width > 0 && rect.height > 0 ? rect : new Rect(0, 0, source.width, source.height);
        if (area.x < 0 || area.y < 0 || area.xMax > source.width || area.yMax > source.height || !(pixelsPerUnit > 0))
        {
            Debug.LogError($"{origin}: sprite \"{spriteName}\" rect {area} or pixels per unit {pixelsPerUnit} does not fit the {source.width}x{source.height} texture");
            return null;
        }
        var sprite = Sprite.Create(source, area, pivot, pixelsPerUnit, 0, SpriteMeshType.FullRect, border);
        sprite.name = spriteName;
        return sprite;
    }
}
