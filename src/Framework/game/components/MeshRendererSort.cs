using Engine;

namespace Framework;

/// <summary>Gives its object's renderer the sorting order <see cref="sort"/> when it starts.</summary>
public class MeshRendererSort : MonoBehaviour
{
    public int sort;

    protected override void Start()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer != null) renderer.sortingOrder = sort;
    }
}
