using Engine;

namespace Framework;

/// <summary>Plays a named clip on its object's clip player; for the template's event bindings.</summary>
public class HAnimationPlayEvent : MonoBehaviour
{
    public Animation? anim;

    /// <summary>Stops every clip of <see cref="anim"/>, then plays <paramref name="animName"/>.</summary>
    public void Play(string animName)
    {
        if (anim == null) return;
        anim.Stop();
        anim.Play(animName);
    }
}
