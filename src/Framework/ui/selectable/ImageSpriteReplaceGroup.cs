using Engine;

namespace Framework;

/// <summary>Sets one index on several <see cref="ImageSpriteReplace"/> components at once.</summary>
public class ImageSpriteReplaceGroup : MonoBehaviour
{
    public ImageSpriteReplace?[]? imageSpriteReplaces;

    public void SetIndex(int index)
    {
        if (imageSpriteReplaces is null) return;
        foreach (var replace in imageSpriteReplaces)
            if (replace != null) replace.SetIndex(index);
    }
}
