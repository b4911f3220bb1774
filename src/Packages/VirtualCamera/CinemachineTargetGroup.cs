using Engine;

namespace Packages.VirtualCamera;

/// <summary>
/// A group of transforms a virtual camera frames as one target. Each member has a weight (how much it pulls
/// the group's centre) and a radius (how much room it needs around it). A transform is a member at most once.
/// </summary>
public sealed class CinemachineTargetGroup : MonoBehaviour
{
    /// <summary>One member of the group.</summary>
    [Serializable]
    public struct Target
    {
        public Transform? target;
        public float weight;
        public float radius;
    }

    /// <summary>The members, in the order they were added.</summary>
    public Target[] m_Targets = Array.Empty<Target>();

    /// <summary>True when no member has a live transform and a positive weight.</summary>
    public bool IsEmpty
    {
        get
        {
            foreach (var member in m_Targets)
                if (member.target != null && member.weight > 0) return false;
            return true;
        }
    }

    /// <summary>Adds the transform with its weight and radius; a transform that is already a member is left as it is.</summary>
    public void AddMember(Transform? t, float weight, float radius)
    {
        if (t == null || FindMember(t) >= 0) return;
        var members = m_Targets;
        Array.Resize(ref members, members.Length + 1);
        members[^1] = new Target { target = t, weight = weight, radius = radius };
        m_Targets = members;
    }

    /// <summary>Removes the transform from the members; a transform that is not a member is ignored.</summary>
    public void RemoveMember(Transform? t)
    {
        var index = FindMember(t);
        if (index < 0) return;
        var members = new List<Target>(m_Targets);
        members.RemoveAt(index);
        m_Targets = members.ToArray();
    }

    /// <summary>The index of the transform among the members, or -1.</summary>
    public int FindMember(Transform? t)
    {
        if (t is null) return -1;
        for (var i = 0; i < m_Targets.Length; i++)
            if (ReferenceEquals(m_Targets[i].target, t)) return i;
        return -1;
    }

    /// <summary>The weighted average of the live members' world positions; the group's own position when it is empty.</summary>
    public Vector3 GetWeightedCenter()
    {
        var sum = Vector3.zero;
        var weights = 0f;
        foreach (var member in m_Targets)
        {
            if (member.target == null || member.weight <= 0) continue;
            sum += member.target.position * member.weight;
            weights += member.weight;
        }
        return weights > 0 ? sum / weights : transform.position;
    }
}
