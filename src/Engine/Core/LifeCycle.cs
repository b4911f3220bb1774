using Engine.SceneManagement;

namespace Engine;

/// <summary>
/// Drives the life-cycle callbacks: activation and deactivation of subtrees, destruction, the queue
/// of behaviours waiting for Start, and the per-frame call lists. <see cref="FrameLoop"/> says when.
/// </summary>
internal static class LifeCycle
{
    private static readonly List<MonoBehaviour> PendingStart = new();
    private static readonly Stack<List<GameObject>> NodeLists = new();
    private static readonly Stack<List<Component>> ComponentLists = new();
    private static readonly List<GameObject> Deferred = new();
    private static int _deferDepth;

    public static readonly CallbackList FixedUpdateCalls = new(FrameCallback.FixedUpdate);
    public static readonly CallbackList UpdateCalls = new(FrameCallback.Update);
    public static readonly CallbackList LateUpdateCalls = new(FrameCallback.LateUpdate);

    /// <summary>The behaviours drawing immediate-mode GUI; the GUI pass calls them (twice: layout, then repaint).</summary>
    public static readonly CallbackList GUICalls = new(FrameCallback.OnGUI);

    /// <summary>Runs before each behaviour's OnGUI call (the GUI starts that behaviour's own layout); set by the GUI pass.</summary>
    public static Action<MonoBehaviour>? BeforeEachGUICall;

    /// <summary>A behaviour became enabled and active: before its first Start it waits for one, after it takes its frame calls.</summary>
    public static void Enlist(MonoBehaviour b)
    {
        if (!b.StartCalled)
        {
            if (!b.StartQueued)
            {
                b.StartQueued = true;
                PendingStart.Add(b);
            }
            return;
        }
        AddFrameCalls(b);
    }

    public static void Delist(MonoBehaviour b)
    {
        if (b.UpdateSlot >= 0) UpdateCalls.Remove(b);
        if (b.LateUpdateSlot >= 0) LateUpdateCalls.Remove(b);
        if (b.FixedUpdateSlot >= 0) FixedUpdateCalls.Remove(b);
        if (b.GUISlot >= 0) GUICalls.Remove(b);
    }

    /// <summary>Runs Start for every behaviour waiting for it, including those enabled by another Start.</summary>
    public static void RunPendingStarts()
    {
        if (PendingStart.Count == 0) return;
        for (var i = 0; i < PendingStart.Count; i++)
        {
            var b = PendingStart[i];
            b.StartQueued = false;
            // Disabled before its Start: it is queued again when enabled.
            if (b.IsDestroyed || !b.EnabledState || b.StartCalled) continue;
            b.StartCalled = true;
            if (b.Methods.Has(LifeCycleMethods.Start))
            {
                try { b.InvokeStart(); }
                catch (Exception e) { Debug.LogException(e, b); }
            }
            if (b.EnabledState && !b.IsDestroyed) AddFrameCalls(b);
        }
        PendingStart.Clear();
    }

    private static void AddFrameCalls(MonoBehaviour b)
    {
        var m = b.Methods;
        if (m.Has(LifeCycleMethods.Update)) UpdateCalls.Add(b);
        if (m.Has(LifeCycleMethods.LateUpdate)) LateUpdateCalls.Add(b);
        if (m.Has(LifeCycleMethods.FixedUpdate)) FixedUpdateCalls.Add(b);
        if (m.Has(LifeCycleMethods.OnGUI)) GUICalls.Add(b);
    }

    /// <summary>True inside a <see cref="DeferActivation"/> scope.</summary>
    public static bool ActivationDeferred => _deferDepth > 0;

    /// <summary>
    /// Holds back Awake and OnEnable of objects made or activated inside the scope until it ends, then
    /// runs them in hierarchy order; so a scene's or a copy's objects all exist, with their fields set,
    /// before the first of them wakes (as scene loading and instancing promise).
    /// </summary>
    public static DeferredActivation DeferActivation()
    {
        _deferDepth++;
        return new DeferredActivation();
    }

    /// <summary>An object whose components' activation waits for the end of the scope.</summary>
    public static void NoteDeferred(GameObject go) => Deferred.Add(go);

    private static void EndDeferral()
    {
        if (--_deferDepth > 0 || Deferred.Count == 0) return;
        var roots = new List<GameObject>();
        foreach (var go in Deferred)
        {
            if (go.IsDestroyed) continue;
            var root = go.transform.root.gameObject;
            if (!roots.Contains(root)) roots.Add(root);
        }
        Deferred.Clear();
        foreach (var root in roots)
        {
            if (!root.IsDestroyed && root.ActiveInHierarchyFlag) ActivateSubtree(root);
        }
    }

    /// <summary>Ends an activation deferral.</summary>
    internal readonly struct DeferredActivation : IDisposable
    {
        public void Dispose() => EndDeferral();
    }

    /// <summary>
    /// Flips the active-in-hierarchy state of an object and of the descendants that follow it, then
    /// runs Awake/OnEnable (or OnDisable) per object in hierarchy order, per component in list order.
    /// </summary>
    public static void ChangeHierarchyActive(GameObject root, bool active)
    {
        if (active && ActivationDeferred)
        {
            SetFollowersActive(root);
            NoteDeferred(root);
            return;
        }
        var nodes = RentNodes();
        try
        {
            CollectFollowers(root, active, nodes);
            foreach (var n in nodes) n.ActiveInHierarchyFlag = active;
            foreach (var n in nodes) RunComponents(n, active);
        }
        finally
        {
            ReturnNodes(nodes);
        }
    }

    private static void SetFollowersActive(GameObject root)
    {
        var nodes = RentNodes();
        try
        {
            CollectFollowers(root, true, nodes);
            foreach (var n in nodes) n.ActiveInHierarchyFlag = true;
        }
        finally
        {
            ReturnNodes(nodes);
        }
    }

    /// <summary>Runs the pending Awake/OnEnable calls of an active subtree (components already awake and enabled are left alone).</summary>
    private static void ActivateSubtree(GameObject root)
    {
        var nodes = RentNodes();
        try
        {
            CollectFollowers(root, true, nodes);
            foreach (var n in nodes) RunComponents(n, true);
        }
        finally
        {
            ReturnNodes(nodes);
        }
    }

    /// <summary>
    /// Activates or deactivates an object's components in list order. It walks a copy of the list: a
    /// callback that destroys a component at once would otherwise shift the rest and skip the next one.
    /// Components added meanwhile were activated by AddComponent.
    /// </summary>
    private static void RunComponents(GameObject n, bool active)
    {
        var components = ComponentLists.Count > 0 ? ComponentLists.Pop() : new List<Component>();
        try
        {
            components.AddRange(n.ComponentList);
            foreach (var c in components)
            {
                // A callback may have flipped the object back or destroyed it.
                if (n.IsDestroyed || n.ActiveInHierarchyFlag != active) break;
                if (c.IsDestroyed) continue;
                if (active) c.Activate();
                else c.Deactivate();
            }
        }
        finally
        {
            components.Clear();
            ComponentLists.Push(components);
        }
    }

    private static void CollectFollowers(GameObject node, bool active, List<GameObject> nodes)
    {
        nodes.Add(node);
        foreach (var child in node.transform.Children)
        {
            var go = child.gameObject;
            if (active ? go.activeSelf : go.ActiveInHierarchyFlag) CollectFollowers(go, active, nodes);
        }
    }

    /// <summary>Destroys an object with its subtree: OnDisable for the active, OnDestroy for the awoken, then detach.</summary>
    public static void DestroyGameObject(GameObject go)
    {
        if (go.IsDestroyed || go.Destroying) return;
        var nodes = RentNodes();
        try
        {
            CollectAll(go, nodes);
            foreach (var n in nodes) n.Destroying = true;
            if (go.ActiveInHierarchyFlag) DeactivateForDestroy(nodes);
            foreach (var n in nodes)
            {
                foreach (var c in n.ComponentList.ToArray())
                {
                    if (c.IsDestroyed) continue;
                    try { c.RunDestroyCallbacks(); }
                    catch (Exception e) { Debug.LogException(e, c); }
                }
            }
            go.transform.DetachForDestroy();
            foreach (var n in nodes)
            {
                foreach (var c in n.ComponentList) c.MarkDestroyed();
                n.MarkDestroyed();
            }
        }
        finally
        {
            ReturnNodes(nodes);
        }
    }

    private static void DeactivateForDestroy(List<GameObject> nodes)
    {
        var active = new List<GameObject>();
        foreach (var n in nodes)
            if (n.ActiveInHierarchyFlag) active.Add(n);
        foreach (var n in active) n.ActiveInHierarchyFlag = false;
        foreach (var n in active)
        {
            foreach (var c in n.ComponentList.ToArray())
            {
                if (c.IsDestroyed) continue;
                c.Deactivate();
            }
        }
    }

    private static void CollectAll(GameObject node, List<GameObject> nodes)
    {
        nodes.Add(node);
        foreach (var child in node.transform.Children) CollectAll(child.gameObject, nodes);
    }

    public static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform)
        {
            Debug.LogError($"Can't destroy Transform component of '{c.name}'. If you want to destroy the game object, please call 'Destroy' on the game object instead.", c);
            return;
        }
        var go = c.gameObject;
        if (go is not null)
        {
            c.RunDestroyCallbacks();
            go.RemoveComponent(c);
        }
        c.MarkDestroyed();
    }

    /// <summary>Calls OnApplicationPause or OnApplicationQuit on every active behaviour that overrides it.</summary>
    public static void BroadcastApplicationEvent(LifeCycleMethods method, bool paused = false)
    {
        var behaviours = new List<MonoBehaviour>();
        var all = new List<MonoBehaviour>();
        foreach (var root in SceneManager.AllRootObjects())
        {
            root.GetComponentsInChildren(false, behaviours);
            all.AddRange(behaviours);
        }
        foreach (var b in all)
        {
            if (b.IsDestroyed || !b.EnabledState || !b.Methods.Has(method)) continue;
            try
            {
                if (method == LifeCycleMethods.OnApplicationQuit) b.InvokeApplicationQuit();
                else b.InvokeApplicationPause(paused);
            }
            catch (Exception e) { Debug.LogException(e, b); }
        }
    }

    private static List<GameObject> RentNodes() => NodeLists.Count > 0 ? NodeLists.Pop() : new List<GameObject>();

    private static void ReturnNodes(List<GameObject> nodes)
    {
        nodes.Clear();
        NodeLists.Push(nodes);
    }

    internal static void ResetForTests()
    {
        PendingStart.Clear();
        FixedUpdateCalls.Clear();
        UpdateCalls.Clear();
        LateUpdateCalls.Clear();
        GUICalls.Clear();
        BeforeEachGUICall = null;
        NodeLists.Clear();
        ComponentLists.Clear();
        Deferred.Clear();
        _deferDepth = 0;
    }
}
