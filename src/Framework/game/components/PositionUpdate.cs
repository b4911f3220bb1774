using Engine;

namespace Framework;

/// <summary>Puts its object at the world position of <see cref="targetTransform"/> each frame, while one is set.</summary>
public class PositionUpdate : MonoBehaviour
{
    public Transform? targetTransform;

    protected override void Update()
    {
        if (targetTransform != null) transform.position = targetTransform.position;
    }
}
