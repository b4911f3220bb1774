using Engine;

namespace Framework;

/// <summary>The sound module's player component on a scene object.</summary>
public class AudioPlayComponent : MonoBehaviour
{
}
