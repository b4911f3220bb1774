using Engine;

namespace Framework;

/// <summary>Keeps the object's clip player playing its default clip: asked again every frame.</summary>
public class EffectForAnimation : MonoBehaviour
{
    public Animation? anim;

    protected override void Start() => anim = GetComponent<Animation>();

    protected override void Update()
    {
        if (anim != null) anim.Play();
    }
}
