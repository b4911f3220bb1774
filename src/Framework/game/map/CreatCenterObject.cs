using Engine;

namespace Framework;

/// <summary>A marker of map dressing, placed in scenes; it does nothing while the game runs.</summary>
public class CreatCenterObject : MonoBehaviour
{
}
