using Engine;
using Engine.UI;

namespace Framework;

/// <summary>Shows one sprite of a list on an image by index.</summary>
public class ImageSpriteReplace : MonoBehaviour
{
    public Sprite?[]? sprites;

    /// <summary>The image; the one on the same object when not set at creation.</summary>
    public Image? image;

    protected override void Awake()
    {
        if (image == null) image = GetComponent<Image>();
    }

    /// <summary>Shows sprite <paramref name="index"/> as the image's override sprite; an index outside the list (negative ones too) changes nothing.</summary>
    public void SetIndex(int index)
    {
        if (image == null || sprites is null || index < 0 || index >= sprites.Length) return;
        image.overrideSprite = sprites[index];
    }
}
