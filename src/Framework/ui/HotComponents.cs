using Engine;
using Engine.UI;
using Framework;

namespace H_UIFramework;

/// <summary>
/// The tween components a view or widget switches on when it opens and off, optionally after a delay, when
/// it closes; by engine instance identifier. Each set has its own key for its delayed switch ("Hot1",
/// "Hot2", ...), so an immediate switch cancels a pending delayed one of the same set.
/// </summary>
public class HotComponents
{
    /// <summary>The number of sets created so far.</summary>
    public static int InstanceIndex;

    /// <summary>This set's number: 1 for the first set of the run.</summary>
    public int instanceID;

    /// <summary>"Hot" + <see cref="instanceID"/>: the key of this set's delayed switch.</summary>
    public string key;

    /// <summary>The tween components by instance identifier; null after <see cref="ClearAll"/>.</summary>
    public Dictionary<int, Behaviour>? hotComponent = new();

    /// <summary>Graphics by instance identifier; nothing in the framework adds to it. Null after <see cref="ClearAll"/>.</summary>
    public Dictionary<int, Graphic>? Graphics = new();

    /// <summary>Scratch list of <see cref="Clear"/>.</summary>
    public List<int> removeList = new();

    // One delegate each way for the set's whole life, so a switch schedules without allocating.
    private readonly H_Action _switchOn;
    private readonly H_Action _switchOff;

    public HotComponents()
    {
        instanceID = ++InstanceIndex;
        key = "Hot" + instanceID;
        _switchOn = () => SetActiveState(true);
        _switchOff = () => SetActiveState(false);
    }

    /// <summary>Adds every enabled tween component on <paramref name="gameObject"/> and below it, on active objects only.</summary>
    public void CacheComponent(GameObject gameObject)
    {
        if (hotComponent == null || gameObject == null) return;
        foreach (var component in gameObject.GetComponentsInChildren<HAnimationMonoBehaviour>(false))
        {
            if (component.enabled) hotComponent[component.GetInstanceID()] = component;
        }
    }

    /// <summary>Removes from this set every identifier that <paramref name="target"/> holds; <paramref name="target"/> is unchanged.</summary>
    public void Clear(HotComponents target)
    {
        if (target == null) return;
        if (hotComponent != null && target.hotComponent != null)
        {
            removeList.Clear();
            removeList.AddRange(target.hotComponent.Keys);
            foreach (var id in removeList) hotComponent.Remove(id);
        }
        if (Graphics != null && target.Graphics != null)
        {
            removeList.Clear();
            removeList.AddRange(target.Graphics.Keys);
            foreach (var id in removeList) Graphics.Remove(id);
        }
        removeList.Clear();
    }

    /// <summary>Empties and drops both maps: the set counts as empty and switches nothing from now on.</summary>
    public void ClearAll()
    {
        hotComponent?.Clear();
        Graphics?.Clear();
        hotComponent = null;
        Graphics = null;
    }

    /// <summary>Whether either map holds <paramref name="instanceID"/>.</summary>
    public bool hasComponent(int instanceID) =>
        (hotComponent?.ContainsKey(instanceID) ?? false) || (Graphics?.ContainsKey(instanceID) ?? false);

    /// <summary>Removes <paramref name="instanceID"/> from both maps.</summary>
    public void RemoveComponent(int instanceID)
    {
        hotComponent?.Remove(instanceID);
        Graphics?.Remove(instanceID);
    }

    /// <summary>
    /// With <paramref name="time"/> 0: cancels the set's pending delayed switch and switches at once. Otherwise
    /// switches after <paramref name="time"/> seconds of unscaled time as the set's keyed delayed call; while one
    /// is pending a new call only restarts its delay and the pending switch keeps its first direction.
    /// </summary>
    public void SetActive(bool enable, float time)
    {
        if (time == 0f)
        {
            GameTools.CanelDelayInovke(key);
            SetActiveState(enable);
            return;
        }
        GameTools.DelayInvoke(key, enable ? _switchOn : _switchOff, time);
    }

    /// <summary>Enables or disables every component of the set that still exists.</summary>
    public void SetActiveState(bool enable)
    {
        if (hotComponent == null) return;
        foreach (var component in hotComponent.Values)
        {
            if (component != null) component.enabled = enable;
        }
    }

    internal static void ResetForTests() => InstanceIndex = 0;
}
