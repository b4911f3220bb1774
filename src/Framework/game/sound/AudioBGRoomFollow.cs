using Engine;

namespace Framework;

/// <summary>A component that older scenes carry on room sounds; it does nothing.</summary>
public class AudioBGRoomFollow : MonoBehaviour
{
}
