using Engine;

namespace Framework;

/// <summary>A scene component that records a network state where it is placed; nothing in the framework reads it.</summary>
public sealed class ClientStateInfo : MonoBehaviour
{
    /// <summary>The state set in the scene.</summary>
    public NetWorkState netWorkState;
}
