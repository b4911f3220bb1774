using Engine;
using Packages.VirtualCamera;

namespace Framework;

/// <summary>
/// Fills or empties a camera target group with the children of an object, by operations meant to be bound to
/// editor events.
/// </summary>
public class CameraTargetGroup : MonoBehaviour
{
    public CinemachineTargetGroup? TargetGroup;

    /// <summary>Name of the scene object whose children <see cref="AddAllChild"/> adds.</summary>
    public string targetName = "";

    public Transform? target;

    /// <summary>Finds the active scene object named <see cref="targetName"/>; when found, <see cref="target"/> becomes its transform.</summary>
    public void GetTarget()
    {
        var found = GameObject.Find(targetName);
        if (found != null) target = found.transform;
    }

    /// <summary>Adds every direct child of <see cref="target"/>, in child order, with weight 1 and radius 1.</summary>
    public void AddAllChild()
    {
        if (target == null || TargetGroup == null) return;
        for (var i = 0; i < target.childCount; i++) TargetGroup.AddMember(target.GetChild(i), 1f, 1f);
    }

    /// <summary>Removes every member of the group, the last first.</summary>
    public void RemoveAllChild()
    {
        if (TargetGroup == null) return;
        for (var i = TargetGroup.m_Targets.Length - 1; i >= 0; i--) TargetGroup.RemoveMember(TargetGroup.m_Targets[i].target);
    }
}
