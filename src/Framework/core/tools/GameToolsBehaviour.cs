using System.Collections;
using Engine;

namespace Framework;

/// <summary>
/// The tool facade's single component (on "[GameTools]"): owns the repeating and keyed delayed calls and
/// the engine routines the facade starts, and runs the frame pass.
/// </summary>
public sealed class GameToolsBehaviour : MonoBehaviour
{
    /// <summary>The named repeating calls, in registration order.</summary>
    public List<RepeatingItem> repeatingItemList = new();

    // Keyed delayed calls: entry i of the three lists belongs to the same call; keys are unique.
    public List<string> delayInvokeKey = new();
    public List<H_Action?> delayInvokeMethod = new();
    public List<float> delayInvokeTimer = new();

    // Beside the lists, nothing outside sees it: registering a key must not search every pending one.
    private readonly DelayKeyIndex delayKeyIndex = new();

    protected override void Awake()
    {
        GameTools.dataPath = Application.dataPath;
        GameTools.runtimePlatform = Application.platform;
        GameTools.IgnoreDisplayLayer = H_LayerManager.GetLayer(H_LayerManager.IgnoreDisplay);
    }

    protected override void Update() => FramePass(Time.unscaledDeltaTime);

    protected override void FixedUpdate() => GameTools.CallFixedUpdate();

    /// <summary>The frame pass: tools-update event, repeating calls, keyed delays, main-thread queues.</summary>
    internal void FramePass(float unscaledDeltaTime)
    {
        GameTools.RaiseToolsUpdate();
        for (var i = 0; i < repeatingItemList.Count;)
        {
            if (!UpdateItem(i, unscaledDeltaTime)) i++;
        }
        UpadetDelayInvoke(unscaledDeltaTime);
        GameTools.CallMainThreadCallBack();
    }

    /// <summary>
    /// Advances repeating call <paramref name="index"/>; true when another call now stands at that index (this
    /// one was removed, or its callback changed the list), so that one is advanced in this pass too.
    /// </summary>
    private bool UpdateItem(int index, float deltaTime)
    {
        var item = repeatingItemList[index];
        var elapsed = item.currentTime + deltaTime;
        var name = item.name;
        if (!item.start)
        {
            if (elapsed < item.delayTime)
            {
                item.currentTime = elapsed;
                repeatingItemList[index] = item;
                return false;
            }
            item.start = true;
            item.currentTime = 0f;
            Store(index, item);
            Call(item.method, name);
            return Moved(index, name);
        }
        if (elapsed < item.repeatRate)
        {
            item.currentTime = elapsed;
            repeatingItemList[index] = item;
            return false;
        }
        item.currentTime = 0f;
        item.currentConut++;
        Store(index, item);
        Call(item.method, name);
        // A count of 0 or less repeats until the call is cancelled.
        if (item.repeatCount > 0 && item.currentConut >= item.repeatCount)
        {
            var at = IndexOfItem(index, name);
            if (at >= 0) repeatingItemList.RemoveAt(at);
        }
        return Moved(index, name);
    }

    private bool Moved(int index, string name) =>
        index >= repeatingItemList.Count || !string.Equals(repeatingItemList[index].name, name, StringComparison.Ordinal);

    // The record is written back before its callback runs, and found again by name afterwards: the callback
    // may cancel or register repeating calls.
    private void Store(int index, RepeatingItem item)
    {
        var at = IndexOfItem(index, item.name);
        if (at >= 0) repeatingItemList[at] = item;
    }

    private int IndexOfItem(int hint, string name)
    {
        if (hint < repeatingItemList.Count && string.Equals(repeatingItemList[hint].name, name, StringComparison.Ordinal)) return hint;
        for (var i = 0; i < repeatingItemList.Count; i++)
        {
            if (string.Equals(repeatingItemList[i].name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>
    /// Counts the keyed delays down, newest first; a call that falls due runs and is removed after it returns.
    /// </summary>
    private void UpadetDelayInvoke(float deltaTime)
    {
        var count = delayInvokeKey.Count;
        for (var i = count - 1; i >= 0; i--)
        {
            // A callback may have cancelled entries below it: those indices are gone.
            if (i >= delayInvokeKey.Count) continue;
            var left = delayInvokeTimer[i] - deltaTime;
            delayInvokeTimer[i] = left;
            if (left > 0f) continue;
            var key = delayInvokeKey[i];
            Call(delayInvokeMethod[i], key);
            // Re-registering its own key only re-timed this entry, which goes now all the same.
            var at = i < delayInvokeKey.Count && string.Equals(delayInvokeKey[i], key, StringComparison.Ordinal)
                ? i
                : FindDelay(key);
            if (at >= 0) RemoveDelayAt(at);
        }
    }

    private static void Call(H_Action? method, string name)
    {
        if (method == null) return;
        try { method(); }
        catch (Exception e) { DbgManager.LE($"调用{name}出错:{e}"); }
    }

    /// <summary>Instance form of the unkeyed <see cref="GameTools.DelayInvoke(H_Action, float)"/>.</summary>
    public void MDelayInvoke(H_Action? method, float time)
    {
        if (time < 0f) Debug.Log($"{name}::延迟时间少于0");
        MStartToolCoroutine(InovkeMethod(method, time));
    }

    /// <summary>Instance form of the keyed <see cref="GameTools.DelayInvoke(string, H_Action, float)"/>.</summary>
    public void MDelayInvoke(string key, H_Action? method, float time)
    {
        var at = FindDelay(key);
        if (at >= 0)
        {
            delayInvokeTimer[at] = time;
            return;
        }
        delayInvokeKey.Add(key);
        delayInvokeMethod.Add(method);
        delayInvokeTimer.Add(time);
        delayKeyIndex.Added(delayInvokeKey, key);
    }

    /// <summary>Instance form of <see cref="GameTools.CanelDelayInovke"/>.</summary>
    public void MCancelDelayInvoke(string key)
    {
        var at = FindDelay(key);
        if (at >= 0) RemoveDelayAt(at);
    }

    /// <summary>The position of the pending keyed call <paramref name="key"/> in the three lists, or -1.</summary>
    internal int FindDelay(string key) => delayKeyIndex.Find(delayInvokeKey, key);

    /// <summary>Instance form of <see cref="GameTools.StartToolCoroutine"/>.</summary>
    public Coroutine? MStartToolCoroutine(IEnumerator routine) => StartCoroutine(ToolsCoroutine(routine));

    private void RemoveDelayAt(int at)
    {
        var key = delayInvokeKey[at];
        delayInvokeKey.RemoveAt(at);
        delayKeyIndex.Removed(delayInvokeKey, key);
        delayInvokeMethod.RemoveAt(at);
        delayInvokeTimer.RemoveAt(at);
    }

    private IEnumerator ToolsCoroutine(IEnumerator routine)
    {
        yield return StartCoroutine(routine);
    }

    private static IEnumerator InovkeMethod(H_Action? method, float time)
    {
        var waited = 0f;
        while (waited < time)
        {
            waited += Time.unscaledDeltaTime;
            yield return null;
        }
        Call(method, "DelayInvoke");
    }
}
