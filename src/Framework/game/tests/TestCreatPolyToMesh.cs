using Engine;

namespace Framework;

/// <summary>Marks the object of a polygon-to-mesh test scene; it does nothing itself.</summary>
public class TestCreatPolyToMesh : MonoBehaviour
{
}
