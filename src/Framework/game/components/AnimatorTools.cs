using Engine;

namespace Framework;

/// <summary>Animator operations for scripts.</summary>
public static class AnimatorTools
{
    /// <summary>
    /// Cross-fades to the state <paramref name="name"/> from a settled state: a fade still running on
    /// <paramref name="layer"/> is first finished at once by playing its target, so the new fade always starts
    /// (over <paramref name="transitionDuration"/> of the current state, from <paramref name="normalizedTime"/>).
    /// </summary>
    public static void ForceCrossFade(Animator animator, string name, float transitionDuration, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        if (animator == null)
        {
            DbgManager.LogError($"ForceCrossFade: 动画组件为空,无法切换到{name}");
            return;
        }
        animator.Update(0);
        var next = animator.GetNextAnimatorStateInfo(layer).fullPathHash;
        if (next != 0)
        {
            animator.Play(next, layer);
            animator.Update(0);
        }
        animator.CrossFade(name, transitionDuration, layer, normalizedTime);
    }

    /// <summary>Whether layer 0 is in the state <paramref name="name"/> (a short name or a full path).</summary>
    public static bool InState(Animator animator, string name) =>
        animator != null && animator.GetCurrentAnimatorStateInfo(0).IsName(name);
}
