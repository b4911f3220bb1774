using Engine;
using Packages.VirtualCamera;

namespace Framework;

/// <summary>
/// Fires one of sixteen prepared camera impulses by number: four families of four strengths. Lua reaches the
/// last created one through the tool facade's <c>CameraShake_Shake</c>.
/// </summary>
public class CameraShake : MonoBehaviour
{
    /// <summary>The last created camera shake.</summary>
    public static CameraShake? Instance;

    public CinemachineImpulseSource? shake_1_X1;
    public CinemachineImpulseSource? shake_1_X2;
    public CinemachineImpulseSource? shake_1_X3;
    public CinemachineImpulseSource? shake_1_X4;
    public CinemachineImpulseSource? shake_2_X1;
    public CinemachineImpulseSource? shake_2_X2;
    public CinemachineImpulseSource? shake_2_X3;
    public CinemachineImpulseSource? shake_2_X4;
    public CinemachineImpulseSource? shake_3_X1;
    public CinemachineImpulseSource? shake_3_X2;
    public CinemachineImpulseSource? shake_3_X3;
    public CinemachineImpulseSource? shake_3_X4;
    public CinemachineImpulseSource? shake_4_X1;
    public CinemachineImpulseSource? shake_4_X2;
    public CinemachineImpulseSource? shake_4_X3;
    public CinemachineImpulseSource? shake_4_X4;

    protected override void Awake() => Instance = this;

    /// <summary>
    /// Generates the impulse of <paramref name="type"/> at <paramref name="position"/> with <paramref name="velocity"/>:
    /// 1–4, 5–8 and 9–12 the first three families, 14–17 the fourth; 13, other numbers and unset sources do nothing.
    /// </summary>
    public void Shake(int type, Vector3 position, Vector3 velocity)
    {
        var source = Source(type);
        if (source != null) source.GenerateImpulseAt(position, velocity);
    }

    private CinemachineImpulseSource? Source(int type) => type switch
    {
        1 => shake_1_X1,
        2 => shake_1_X2,
        3 => shake_1_X3,
        4 => shake_1_X4,
        5 => shake_2_X1,
        6 => shake_2_X2,
        7 => shake_2_X3,
        8 => shake_2_X4,
        9 => shake_3_X1,
        10 => shake_3_X2,
        11 => shake_3_X3,
        12 => shake_3_X4,
        14 => shake_4_X1,
        15 => shake_4_X2,
        16 => shake_4_X3,
        17 => shake_4_X4,
        _ => null,
    };

    internal static void ResetForTests() => Instance = null;
}
