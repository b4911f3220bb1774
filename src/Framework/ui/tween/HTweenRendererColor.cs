using Engine;
using Packages.Tween;

namespace Framework;

/// <summary>
/// Tweens a colour property of its own renderer's material. Each step writes the renderer's own material
/// (fetched anew); the start and end values are read from the material kept at creation.
/// </summary>
public class HTweenRendererColor : RendererMaterialTween<Color>
{
    private protected override Color Value
    {
        get => (mat ? mat! : render!.material).GetColor(materialProperty);
        set => render!.material.SetColor(materialProperty, value);
    }

    private protected override Tweener To(Color start, Color end)
    {
        var target = render!;
        var property = materialProperty;
        return DOTween.To(() => start, c => target.material.SetColor(property, c), end, duration);
    }
}
