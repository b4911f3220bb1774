using Engine;

namespace Framework;

/// <summary>
/// The first scene's logo screen. <see cref="ShowView"/> raises <see cref="onShowLogo"/> and, after
/// <see cref="logoTime"/> seconds of real time, <see cref="onShowLogoFinish"/>, on which the start-up driver
/// goes on. The time must be above 0: with 0 or less the finish event is raised inside <see cref="ShowView"/>,
/// before the driver has added its listener, and the start never goes on.
/// </summary>
public class PreLoad_UI_Logo : MonoBehaviour
{
    /// <summary>The logo screen created last.</summary>
    public static PreLoad_UI_Logo? Instance;

    /// <summary>Seconds the logo stays before its finish event.</summary>
    public float logoTime = 1f;

    public EngineEvent? onShowLogo;
    public EngineEvent? onShowLogoFinish;

    protected override void Awake() => Instance = this;

    /// <summary>Raises <see cref="onShowLogo"/>, then schedules <see cref="onShowLogoFinish"/> after <see cref="logoTime"/>.</summary>
    public void ShowView()
    {
        onShowLogo?.Invoke();
        GameTools.DelayInvoke(() => onShowLogoFinish?.Invoke(), logoTime);
    }

    internal static void ResetForTests() => Instance = null;
}
