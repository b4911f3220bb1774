using Engine;

namespace Framework;

/// <summary>Eases the object towards another each frame: a share of <see cref="speed"/> × the scaled frame time (at most all) of the distance left.</summary>
public class FollowFC : MonoBehaviour
{
    public GameObject? objectToFollow;

    public float speed = 2f;

    protected override void Update()
    {
        if (objectToFollow == null) return;
        transform.position = Vector3.Lerp(transform.position, objectToFollow.transform.position, Mathf.Clamp01(speed * Time.deltaTime));
    }
}
