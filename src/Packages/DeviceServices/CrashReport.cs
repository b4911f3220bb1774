using Engine;

namespace Packages.DeviceServices;

/// <summary>The phone's crash-report service; on this platform a logging back-end.</summary>
public static class CrashReport
{
    /// <summary>The player identifier crash reports are tied to, once set.</summary>
    public static string? UserId { get; private set; }

    /// <summary>Ties later crash reports to the player <paramref name="userId"/>.</summary>
    public static void SetUserId(string userId)
    {
        UserId = userId;
        Debug.Log("CrashReport: user identifier set");
    }

    internal static void ResetForTests() => UserId = null;
}
