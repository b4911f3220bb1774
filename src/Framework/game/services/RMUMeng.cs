using Engine;
using Packages.DeviceServices;

namespace Framework;

/// <summary>
/// Starts the usage-statistics service when the first scene is made: every instance starts it with the
/// game's application key and the distribution channel "TapTap"; the first instance stays the shared one.
/// </summary>
public class RMUMeng : MonoBehaviour
{
    // The key the statistics service counts this game under: a setting of the build.
    private const string BuildAppKey = "5d2f8a1c9e4b7d3f6a0c2e81";

    private const string Channel = "TapTap";

    /// <summary>The first instance created.</summary>
    public static RMUMeng? Instance;

    public string m_AppKey = BuildAppKey;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        StartUMeng();
    }

    /// <summary>Starts the statistics service with <see cref="m_AppKey"/> and the channel "TapTap".</summary>
    public void StartUMeng() => UsageStatistics.Start(m_AppKey, Channel);

    internal static void ResetForTests() => Instance = null;
}
