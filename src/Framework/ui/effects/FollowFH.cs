using Engine;

namespace Framework;

/// <summary>As <see cref="FollowFC"/>, on the ground plane only: the object keeps its own height.</summary>
public class FollowFH : MonoBehaviour
{
    public GameObject? objectToFollow;

    public float speed = 2f;

    public Transform? rHand;

    public Transform? lHand;

    protected override void Update()
    {
        if (objectToFollow == null) return;
        var t = Mathf.Clamp01(speed * Time.deltaTime);
        var own = transform.position;
        var target = objectToFollow.transform.position;
        transform.position = new Vector3(own.x + (target.x - own.x) * t, own.y, own.z + (target.z - own.z) * t);
    }
}
