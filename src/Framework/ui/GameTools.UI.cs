using Engine;

namespace Framework;

// The tool facade's members that only forward to the UI tools live with them.
public static partial class GameTools
{
    /// <summary>Activates or deactivates the object after <paramref name="time"/> seconds of scaled time.</summary>
    public static void DelaySetActive(GameObject obj, float time, bool active) => H_UITools.DeleySetActive(obj, time, active);
}
