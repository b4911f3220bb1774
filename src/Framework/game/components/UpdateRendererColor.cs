using Engine;

namespace Framework;

/// <summary>Sets the colours "Color_1" to "Color_4" of its mesh renderer's own material when it starts.</summary>
public class UpdateRendererColor : MonoBehaviour
{
    public Color color01 = Color.white;
    public Color color02 = Color.white;
    public Color color03 = Color.white;
    public Color color04 = Color.white;

    /// <summary>The object's mesh renderer, taken when the component starts.</summary>
    public Renderer? meshRenderer;

    protected override void Start()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer == null) return;
        var material = meshRenderer.material;
        material.SetColor("Color_1", color01);
        material.SetColor("Color_2", color02);
        material.SetColor("Color_3", color03);
        material.SetColor("Color_4", color04);
    }
}
