using Engine;

namespace Framework;

/// <summary>Marks the pointer of an isometric test scene; it does nothing itself.</summary>
public class TestIso : MonoBehaviour
{
    public Transform? pointer;
}
