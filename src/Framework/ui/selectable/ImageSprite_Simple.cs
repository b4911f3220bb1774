using Engine;

namespace Framework;

/// <summary>One sprite of an <see cref="ImageSpriteSwitch"/>: the index it answers to, the sprite and an event raised when it is shown.</summary>
[Serializable]
public class ImageSprite_Simple
{
    public int index;
    public Sprite? sprite;
    public EngineEvent onSetIndex = new();
}
