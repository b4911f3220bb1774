using Engine;
using Engine.UI;
using Packages.Tween;

namespace Framework;

/// <summary>
/// Tweens the float property <see cref="materialProperty"/> of the material of the maskable graphic on its
/// own object. Graphic and material are taken before the first frame; a graphic without a material of its
/// own drives the shared default one.
/// </summary>
public class HTweenGraphicMatValue : PropertyTween<float>
{
    public MaskableGraphic? maskableGraphic;
    public Material? mat;

    /// <summary>The name of the float property driven.</summary>
    public string materialProperty = "";

    // A play before the first frame (a play when enabled) looks the graphic up itself.
    private protected override EngineObject? Target => maskableGraphic ? maskableGraphic : maskableGraphic = GetComponent<MaskableGraphic>();

    private protected override float Value
    {
        get => Material.GetFloat(materialProperty);
        set => Material.SetFloat(materialProperty, value);
    }

    private protected override bool ReplayWritesFrom => false;

    private Material Material => mat ??= maskableGraphic!.material;

    protected override void Start() => FindTargetAgain();

    private protected override void FindTargetAgain()
    {
        maskableGraphic = GetComponent<MaskableGraphic>();
        mat = maskableGraphic ? maskableGraphic!.material : null;
    }

    private protected override Tweener To(float start, float end)
    {
        var material = Material;
        var property = materialProperty;
        return DOTween.To(() => start, v => material.SetFloat(property, v), end, duration);
    }
}
