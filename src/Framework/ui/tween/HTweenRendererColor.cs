using Engine;
using Packages.Tween;

namespace Framework;

/// <summary>
/// Tweens the colour property <see cref="materialProperty"/> of its own renderer's material. Each step
/// writes the renderer's own material (fetched anew); the start and end values are read from the material
/// kept at creation.
/// </summary>
public class HTweenRendererColor : PropertyTween<Color>
{
    public Renderer? render;
    public Material? mat;

    /// <summary>The name of the colour property driven ("_Color" for the main colour).</summary>
    public string materialProperty = "";

    private protected override EngineObject? Target => render;

    private protected override Color Value
    {
        get => mat ? mat!.GetColor(materialProperty) : render!.material.GetColor(materialProperty);
        set => render!.material.SetColor(materialProperty, value);
    }

    private protected override bool ReplayWritesFrom => false;

    protected override void Awake() => FindTargetAgain();

    private protected override void FindTargetAgain()
    {
        render = GetComponent<Renderer>();
        mat = render ? render!.material : null;
    }

    private protected override Tweener To(Color start, Color end)
    {
        var target = render!;
        var property = materialProperty;
        return DOTween.To(() => start, c => target.material.SetColor(property, c), end, duration);
    }
}
