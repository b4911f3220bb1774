using Engine;
using Engine.UI;

namespace Framework;

/// <summary>
/// A sprite sequence on the image of its own object, shown as the image's override sprite. The step that
/// ends a play-once run disables the image and clears its override sprite, then still shows frame 0 on it
/// and runs frame 0's callbacks, leaving <see cref="SpriteSequence{TShower}.curFrame"/> at 1. Without sprites
/// nothing is shown and nothing runs.
/// </summary>
public class HTweenSequenceFrame : SpriteSequence<Image>
{
    /// <summary>The image's width; 0 without an image.</summary>
    public float showerWidth => shower && shower!.rectTransform is { } rect ? rect.rect.width : 0f;

    /// <summary>The image's height; 0 without an image.</summary>
    public float showerHeight => shower && shower!.rectTransform is { } rect ? rect.rect.height : 0f;

    private protected override bool ShowsFrameZeroAtTheEnd => true;

    private protected override void Show(Sprite? sprite) => shower!.overrideSprite = sprite;

    private protected override void PlayWithoutSprites(int iFrame)
    {
    }
}
