using Engine;

namespace Framework;

/// <summary>The tool facade's camera shake, beside the component it fires.</summary>
public partial class HLuaTool
{
    /// <summary>Fires the camera shake's impulse of <paramref name="type"/> at (x, y, z) with velocity (2, 2, 2); nothing without a camera shake.</summary>
    public static void CameraShake_Shake(int type, float x, float y, float z)
    {
        var shake = CameraShake.Instance;
        if (shake != null) shake.Shake(type, new Vector3(x, y, z), new Vector3(2f, 2f, 2f));
    }
}
