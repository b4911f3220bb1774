using Engine;

namespace Framework;

/// <summary>
/// A sprite sequence on the sprite renderer of its own object. After the last frame of a play-once run the
/// next step hides the renderer, clears its sprite and stops. Playing a list without sprites is out of range.
/// </summary>
public class HTweenSpriteSequenceFrame : SpriteSequence<SpriteRenderer>
{
    private protected override bool ShowsFrameZeroAtTheEnd => false;

    private protected override void Show(Sprite? sprite) => shower!.sprite = sprite;

    private protected override void PlayWithoutSprites(int iFrame) =>
        throw new ArgumentOutOfRangeException(nameof(iFrame), iFrame, $"{name} has no sprites to play");
}
