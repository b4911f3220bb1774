using Engine;

namespace Framework;

/// <summary>Marks the scene object that holds a map's characters, so that scripts can find it.</summary>
public class MapNpcs : MonoBehaviour
{
}
