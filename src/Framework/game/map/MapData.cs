using Engine;

namespace Framework;

/// <summary>The identifier of the map that its scene object shows; Lua reads and writes it.</summary>
public class MapData : MonoBehaviour
{
    public int MapID;
}
