using Engine;
using Engine.UI;

namespace Framework;

/// <summary>
/// Re-binds, when it starts, every material of the renderers and UI graphics below it (inactive ones included)
/// to the shader found by the name of the shader it has: materials loaded from asset bundles then use the
/// shaders of the running client.
/// </summary>
public class TestUpdateRenderer : MonoBehaviour
{
    protected override void Start()
    {
        foreach (var renderer in GetComponentsInChildren<Renderer>(true))
            foreach (var material in renderer.sharedMaterials)
                Rebind(material);
        foreach (var graphic in GetComponentsInChildren<Graphic>(true)) Rebind(graphic.material);
    }

    private static void Rebind(Material? material)
    {
        // An empty slot or a material without a shader name has nothing to be found by.
        var shader = material != null ? material.shader : null;
        if (shader == null) return;
        material!.shader = Shader.Find(shader.name);
    }
}
