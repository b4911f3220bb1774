using Engine;
using Packages.Tween;

namespace Framework;

/// <summary>Tweens the float property <see cref="materialProperty"/> of its own renderer's material, kept from creation.</summary>
public class HTweenRendererValue : PropertyTween<float>
{
    public Renderer? render;
    public Material? mat;

    /// <summary>The name of the float property driven.</summary>
    public string materialProperty = "";

    private protected override EngineObject? Target => render;

    private protected override float Value
    {
        get => mat!.GetFloat(materialProperty);
        set => mat!.SetFloat(materialProperty, value);
    }

    private protected override bool ReplayWritesFrom => false;

    protected override void Awake() => FindTargetAgain();

    private protected override void FindTargetAgain()
    {
        render = GetComponent<Renderer>();
        mat = render ? render!.material : null;
    }

    private protected override Tweener To(float start, float end)
    {
        var material = mat!;
        var property = materialProperty;
        return DOTween.To(() => start, v => material.SetFloat(property, v), end, duration);
    }
}
