using Engine;

namespace Framework;

/// <summary>
/// The tween members of a property of their own renderer's material, named by <see cref="materialProperty"/>:
/// renderer and material are taken at creation and again by a restart, which does not write the start
/// value first.
/// </summary>
public abstract class RendererMaterialTween<T> : PropertyTween<T> where T : struct
{
    public Renderer? render;

    /// <summary>The renderer's own material, kept from creation (or the last restart).</summary>
    public Material? mat;

    /// <summary>The name of the material property driven.</summary>
    public string materialProperty = "";

    private protected override EngineObject? Target => render;

    private protected override bool ReplayWritesFrom => false;

    protected override void Awake() => FindTargetAgain();

    private protected override void FindTargetAgain()
    {
        render = GetComponent<Renderer>();
        mat = render ? render!.material : null;
    }
}
