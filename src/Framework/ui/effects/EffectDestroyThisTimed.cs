using Engine;

namespace Framework;

/// <summary>Destroys its object <see cref="destroyTime"/> seconds after its first frame.</summary>
public class EffectDestroyThisTimed : MonoBehaviour
{
    public float destroyTime;

    protected override void Start() => Destroy(gameObject, destroyTime);
}
