using Engine;

namespace Packages.SpringBone;

/// <summary>
/// A spring-bone component of the secondary-motion package, as far as the game's code drives it: its
/// update mode, which says whether the bones follow the scaled or the real frame time. The bone motion
/// itself is not simulated here; nothing in the game reads more of the package than this setting.
/// </summary>
public sealed class DynamicBone : MonoBehaviour
{
    /// <summary>Which frame time moves the bones.</summary>
    public enum UpdateMode
    {
        /// <summary>The scaled frame time: the bones stand still while the time scale is 0.</summary>
        Normal = 0,

        /// <summary>In step with the physics.</summary>
        AnimatePhysics = 1,

        /// <summary>The real frame time, whatever the time scale.</summary>
        UnscaledTime = 2,
    }

    public UpdateMode m_UpdateMode = UpdateMode.Normal;
}
