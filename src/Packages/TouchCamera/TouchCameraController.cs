using Engine;

namespace Packages.TouchCamera;

/// <summary>
/// The touch camera controller on a camera: moves the camera to a position kept inside its boundaries, a
/// rectangle of the world's x and y. With a camera on the same object the whole view stays inside (its
/// orthographic half-height and the aspect of its screen rectangle); a view wider or taller than the
/// boundaries is centred on them. Without a camera only the position is kept inside.
/// </summary>
public sealed class TouchCameraController : MonoBehaviour
{
    /// <summary>The lower-left corner of the boundaries.</summary>
    public Vector2 boundaryMin = new(-10f, -10f);

    /// <summary>The upper-right corner of the boundaries.</summary>
    public Vector2 boundaryMax = new(10f, 10f);

    /// <summary>Moves the camera to <paramref name="position"/> limited to the boundaries; z is taken as given.</summary>
    public void MoveCameraTo(Vector3 position) => transform.position = ClampToBoundaries(position);

    /// <summary>The position nearest to <paramref name="position"/> at which the camera stays inside the boundaries.</summary>
    public Vector3 ClampToBoundaries(Vector3 position)
    {
        var camera = GetComponent<Camera>();
        var halfHeight = camera != null ? camera.orthographicSize : 0f;
        var halfWidth = camera != null ? halfHeight * camera.aspect : 0f;
        return new Vector3(
            Clamp(position.x, boundaryMin.x, boundaryMax.x, halfWidth),
            Clamp(position.y, boundaryMin.y, boundaryMax.y, halfHeight),
            position.z);
    }

    private static float Clamp(float value, float min, float max, float halfView)
    {
        var low = Math.Min(min, max) + halfView;
        var high = Math.Max(min, max) - halfView;
        return low > high ? (min + max) / 2f : Math.Clamp(value, low, high);
    }
}
