using Engine;

namespace Framework;

/// <summary>Moves its object along world z at 30 units a second of game time.</summary>
public class MoveForward : MonoBehaviour
{
    private const float Speed = 30f;

    protected override void Update() => transform.position += new Vector3(0, 0, Speed * Time.deltaTime);
}
