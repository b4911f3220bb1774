using System.Collections;
using Engine;
using Packages.DeviceServices;
using Packages.Timing;

namespace Framework;

// Delayed, keyed and repeating calls and routines; the per-frame work is GameToolsBehaviour's.
public static partial class GameTools
{
    /// <summary>Calls <paramref name="method"/> once after <paramref name="time"/> seconds of unscaled time; cannot be cancelled.</summary>
    public static void DelayInvoke(H_Action? method, float time) => Instance.MDelayInvoke(method, time);

    /// <summary>Registers the keyed call <paramref name="key"/>, or only re-times it when it is pending (the first callback stays).</summary>
    public static void DelayInvoke(string key, H_Action? method, float time) => Instance.MDelayInvoke(key, method, time);

    /// <summary>Whether the keyed call <paramref name="key"/> is pending.</summary>
    public static bool HasDelayKey(string key) => Instance.FindDelay(key) >= 0;

    /// <summary>Removes the keyed call <paramref name="key"/> if it is pending.</summary>
    public static void CanelDelayInovke(string key) => Instance.MCancelDelayInvoke(key);

    /// <summary>
    /// Registers the repeating call <paramref name="name"/>: first after <paramref name="time"/> seconds, then every
    /// <paramref name="repeatRate"/> seconds, ending after <paramref name="repeatCount"/> repeats (0 or less: until cancelled).
    /// </summary>
    public static void ToolInvokeRepeating(string name, H_Action? method, float time, float repeatRate, int repeatCount)
    {
        var list = Instance.repeatingItemList;
        for (var i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i].name, name, StringComparison.Ordinal))
            {
                DbgManager.LogFormat("方法{0}已经在执行!", name);
                return;
            }
        }
        list.Add(new RepeatingItem(name, method, time, repeatRate, repeatCount));
    }

    /// <summary>Removes the first repeating call named <paramref name="name"/>, if any.</summary>
    public static void ToolCancelInvoke(string name)
    {
        var list = Instance.repeatingItemList;
        for (var i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i].name, name, StringComparison.Ordinal))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Runs <paramref name="routine"/> as an engine routine owned by the instance; its first step runs at once.</summary>
    public static Coroutine? StartToolCoroutine(IEnumerator routine) => Instance.MStartToolCoroutine(routine);

    /// <summary>Hands a routine that yields seconds to the routine-scheduling package, in the given update segment.</summary>
    public static void StartToolCoroutine_Fast(IEnumerator<float> routine, int segment)
    {
        if (!Enum.IsDefined((Segment)segment))
        {
            DbgManager.LE($"未知的更新段:{segment}");
            return;
        }
        Timing.RunCoroutine(routine, (Segment)segment);
    }

    /// <summary>Starts a time-sliced routine; null when it finished within its first slice, else its handle.</summary>
    public static SliceCoroutineRunner.SliceCoroutine? StartSliceCoroutine(IEnumerator routine) =>
        SliceCoroutineRunner.StartSliceCoroutine(routine);

    /// <summary>What an engine routine yields to wait exactly one frame: null.</summary>
    public static object? WaitForOneFrame => null;

    /// <summary>What a time-sliced routine yields to end its work for the frame.</summary>
    public static WaitOneFrame SliceWaitForOneFrame => oneFrame;

    /// <summary>The routine-scheduling package's wait value for <paramref name="time"/> seconds.</summary>
    public static float WaitForSeconds(float time) => Timing.WaitForSeconds(time);

    /// <summary>Hands the player's identifier to the crash-report service.</summary>
    public static void SetBuglyID(string id) => CrashReport.SetUserId(id);
}
