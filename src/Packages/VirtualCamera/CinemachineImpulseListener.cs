using Engine;

namespace Packages.VirtualCamera;

/// <summary>
/// Shakes its object (a camera) by the impulses felt at its position: after the frame's updates it takes
/// back the previous frame's displacement and adds the current one, so moves made by others are kept.
/// </summary>
public sealed class CinemachineImpulseListener : MonoBehaviour
{
    /// <summary>Scales the displacement felt.</summary>
    public float m_Gain = 1f;

    private Vector3 _applied;

    /// <summary>The displacement added this frame.</summary>
    public Vector3 CurrentDisplacement => _applied;

    protected override void LateUpdate()
    {
        var rest = transform.position - _applied;
        _applied = CinemachineImpulseManager.Instance.GetImpulseAt(rest) * m_Gain;
        transform.position = rest + _applied;
    }

    protected override void OnDisable()
    {
        transform.position -= _applied;
        _applied = Vector3.zero;
    }
}
