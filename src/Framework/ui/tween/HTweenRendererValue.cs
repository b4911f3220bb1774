using Engine;
using Packages.Tween;

namespace Framework;

/// <summary>Tweens a float property of its own renderer's material, the one kept at creation.</summary>
public class HTweenRendererValue : RendererMaterialTween<float>
{
    private protected override float Value
    {
        get => mat!.GetFloat(materialProperty);
        set => mat!.SetFloat(materialProperty, value);
    }

    private protected override Tweener To(float start, float end)
    {
        var material = mat!;
        var property = materialProperty;
        return DOTween.To(() => start, v => material.SetFloat(property, v), end, duration);
    }
}
