using System.Globalization;
using Packages.VirtualCamera;

namespace Framework;

/// <summary>
/// The effects family: members of a virtual camera's target group, particles flying to a target, and a
/// colour as web text. The target-group and particle members fail silently.
/// </summary>
public partial class HLuaTool
{
    /// <summary>Adds the transform (in its container) to the target group (in its own) with the weight and radius.</summary>
    public static void Cinemachine_AddMember(int groupMonoID, int groupComID, int monoID, int comID, float weight, float radius)
    {
        var group = FindQuietly<CinemachineTargetGroup>(groupMonoID, groupComID);
        var transform = FindQuietly<Engine.Transform>(monoID, comID);
        if (group != null && transform != null) group.AddMember(transform, weight, radius);
    }

    /// <summary>Removes the transform (in its container) from the target group (in its own).</summary>
    public static void Cinemachine_RemoveMember(int groupMonoID, int groupComID, int monoID, int comID)
    {
        var group = FindQuietly<CinemachineTargetGroup>(groupMonoID, groupComID);
        var transform = FindQuietly<Engine.Transform>(monoID, comID);
        if (group != null && transform != null) group.RemoveMember(transform);
    }

    /// <summary>Writes the particle mover's emission restored at each play.</summary>
    public static void ParticleTargetMove_SetOriginEmissionRate(int monoID, int comID, float rate)
    {
        var mover = FindQuietly<ParticleTargetMove>(monoID, comID);
        if (mover != null) mover.originEmissionRate = rate;
    }

    /// <summary>Plays the particle mover toward the target position.</summary>
    public static void ParticleTargetMove_Play(int monoID, int comID, float x, float y, float z) =>
        FindQuietly<ParticleTargetMove>(monoID, comID)?.Play(x, y, z);

    /// <summary>"#" and the red, green and blue channels as two upper-case hexadecimal digits each (clamped to 0..1, scaled to 255, rounded); alpha is not written.</summary>
    public static string ColorToHtmlStringRGB(float r, float g, float b, float a) =>
        string.Create(CultureInfo.InvariantCulture, $"#{Channel(r):X2}{Channel(g):X2}{Channel(b):X2}");

    private static int Channel(float value) =>
        (int)MathF.Round(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * 255f, MidpointRounding.AwayFromZero);
}
