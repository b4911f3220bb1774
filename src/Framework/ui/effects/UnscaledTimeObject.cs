using Engine;
using Packages.SpringBone;

namespace Framework;

/// <summary>Switches an object's animators and spring bones between the scaled and the real frame time.</summary>
public class UnscaledTimeObject : MonoBehaviour
{
    public Animator?[]? animator;

    /// <summary>Kept for templates; the operations do not use it.</summary>
    public Engine.ParticleSystem?[]? ParticleSystem;

    public DynamicBone?[]? dynamicBones;

    /// <summary>Lists the animators and spring bones on the object and below it.</summary>
    public void AddAllCompnent()
    {
        animator = GetComponentsInChildren<Animator>();
        dynamicBones = GetComponentsInChildren<DynamicBone>();
    }

    public void StartUnscaleTime() => SetModes(AnimatorUpdateMode.UnscaledTime, DynamicBone.UpdateMode.UnscaledTime);

    public void EndUnscalTime() => SetModes(AnimatorUpdateMode.Normal, DynamicBone.UpdateMode.Normal);

    private void SetModes(AnimatorUpdateMode animatorMode, DynamicBone.UpdateMode boneMode)
    {
        if (animator is not null)
            foreach (var a in animator)
                if (a != null) a.updateMode = animatorMode;
        if (dynamicBones is not null)
            foreach (var bone in dynamicBones)
                if (bone != null) bone.m_UpdateMode = boneMode;
    }
}
