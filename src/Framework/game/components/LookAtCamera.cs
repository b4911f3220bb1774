using Engine;

namespace Framework;

/// <summary>Turns its object each frame so that its forward axis points at the main camera.</summary>
public class LookAtCamera : MonoBehaviour
{
    protected override void Update()
    {
        var camera = Camera.main;
        if (camera != null) transform.LookAt(camera.transform.position);
    }
}
