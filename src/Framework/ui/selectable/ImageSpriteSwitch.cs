using Engine;
using Engine.UI;

namespace Framework;

/// <summary>Shows a sprite on an image by index: every entry of that index is applied in order (the last one's sprite stays), each raising its event.</summary>
public class ImageSpriteSwitch : MonoBehaviour
{
    /// <summary>The image; the one on the same object when not set at creation.</summary>
    public Image? image;

    public ImageSprite_Simple?[]? switchImage;

    protected override void Awake()
    {
        if (image == null) image = GetComponent<Image>();
    }

    public void SetIndex(int index)
    {
        if (image == null || switchImage is null) return;
        foreach (var entry in switchImage)
        {
            if (entry is null || entry.index != index) continue;
            image.overrideSprite = entry.sprite;
            entry.onSetIndex?.Invoke();
        }
    }
}
