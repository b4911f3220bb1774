using Engine;

namespace Framework.Tests.ui.pointer;

/// <summary>Animators with one layer of named states of one second each, the first the default.</summary>
internal static class Animators
{
    public static Animator On(GameObject go, params string[] states)
    {
        var controller = ScriptableObject.CreateInstance<RuntimeAnimatorController>();
        var layer = controller.AddLayer("Base Layer");
        foreach (var state in states)
        {
            var clip = ScriptableObject.CreateInstance<AnimationClip>();
            clip.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.Constant(0f, 1f, 1f));
            layer.AddState(state, clip);
        }
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>The state the animator fades to, or the one it plays when it is not fading.</summary>
    public static bool Heads(Animator animator, string state)
    {
        var next = animator.GetNextAnimatorStateInfo(0);
        return next.fullPathHash != 0 ? next.IsName(state) : animator.GetCurrentAnimatorStateInfo(0).IsName(state);
    }
}
