namespace Engine.UI;

/// <summary>
/// The two rebuild queues of the UI: elements waiting for a layout rebuild and graphics waiting for a
/// geometry rebuild. Each element is queued once however often it is marked; the queues run once per
/// frame before drawing (layout first, parents before children, then graphics) and are empty after.
/// An element marked while its queue runs waits for the next frame.
/// </summary>
public sealed class CanvasUpdateRegistry
{
    private static CanvasUpdateRegistry? _instance;

    private readonly List<ICanvasElement> _layoutQueue = new();
    private readonly HashSet<ICanvasElement> _layoutSet = new();
    private readonly List<ICanvasElement> _graphicQueue = new();
    private readonly HashSet<ICanvasElement> _graphicSet = new();
    private readonly List<ICanvasElement> _running = new();
    private static readonly Comparison<ICanvasElement> ParentsFirst = (a, b) => Depth(a).CompareTo(Depth(b));
    private bool _rebuildingLayout;
    private bool _rebuildingGraphics;

    private CanvasUpdateRegistry() { }

    public static CanvasUpdateRegistry instance => _instance ??= new CanvasUpdateRegistry();

    /// <summary>The elements waiting for a layout rebuild, in the order they were marked.</summary>
    public IReadOnlyList<ICanvasElement> layoutRebuildQueue => _layoutQueue;

    /// <summary>The graphics waiting for a geometry rebuild, in the order they were marked.</summary>
    public IReadOnlyList<ICanvasElement> graphicRebuildQueue => _graphicQueue;

    public static void RegisterCanvasElementForLayoutRebuild(ICanvasElement element) => TryRegisterCanvasElementForLayoutRebuild(element);

    /// <summary>Queues the element for the next layout rebuild (the next frame's when the queue is running now); false when it is already queued.</summary>
    public static bool TryRegisterCanvasElementForLayoutRebuild(ICanvasElement element)
    {
        var registry = instance;
        if (!registry._layoutSet.Add(element)) return false;
        registry._layoutQueue.Add(element);
        return true;
    }

    public static void RegisterCanvasElementForGraphicRebuild(ICanvasElement element) => TryRegisterCanvasElementForGraphicRebuild(element);

    /// <summary>Queues the graphic for the next geometry rebuild; false when it is already queued.</summary>
    public static bool TryRegisterCanvasElementForGraphicRebuild(ICanvasElement element)
    {
        var registry = instance;
        if (!registry._graphicSet.Add(element)) return false;
        registry._graphicQueue.Add(element);
        return true;
    }

    public static void UnRegisterCanvasElementForRebuild(ICanvasElement element)
    {
        var registry = instance;
        if (registry._layoutSet.Remove(element)) registry._layoutQueue.Remove(element);
        if (registry._graphicSet.Remove(element)) registry._graphicQueue.Remove(element);
    }

    public static bool IsRebuildingLayout() => instance._rebuildingLayout;

    public static bool IsRebuildingGraphics() => instance._rebuildingGraphics;

    /// <summary>Whether a queued element may still be rebuilt: not destroyed, and not a destroyed object.</summary>
    public static bool ObjectValidForUpdate(ICanvasElement? element) =>
        element is not null && !element.IsDestroyed() && (element is not EngineObject o || o != null);

    /// <summary>Runs both queues (the frame does this before drawing, after the canvases fit the screen).</summary>
    internal void PerformUpdate()
    {
        if (_layoutQueue.Count > 0)
        {
            _rebuildingLayout = true;
            try
            {
                TakeValid(_layoutQueue, _layoutSet);
                _running.Sort(ParentsFirst);
                for (var step = CanvasUpdate.Prelayout; step <= CanvasUpdate.PostLayout; step++) RunStep(step);
                foreach (var element in _running) Guard(element, static e => e.LayoutComplete());
            }
            finally
            {
                _running.Clear();
                _rebuildingLayout = false;
            }
        }
        if (_graphicQueue.Count > 0)
        {
            _rebuildingGraphics = true;
            try
            {
                TakeValid(_graphicQueue, _graphicSet);
                RunStep(CanvasUpdate.PreRender);
                RunStep(CanvasUpdate.LatePreRender);
                foreach (var element in _running) Guard(element, static e => e.GraphicUpdateComplete());
            }
            finally
            {
                _running.Clear();
                _rebuildingGraphics = false;
            }
        }
    }

    private void TakeValid(List<ICanvasElement> queue, HashSet<ICanvasElement> set)
    {
        foreach (var element in queue)
            if (ObjectValidForUpdate(element)) _running.Add(element);
        queue.Clear();
        set.Clear();
    }

    private void RunStep(CanvasUpdate step)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var element = _running[i];
            try { element.Rebuild(step); }
            catch (Exception e) { Debug.LogException(e, element as EngineObject); }
        }
    }

    private static void Guard(ICanvasElement element, Action<ICanvasElement> call)
    {
        try { call(element); }
        catch (Exception e) { Debug.LogException(e, element as EngineObject); }
    }

    private static int Depth(ICanvasElement element)
    {
        var depth = 0;
        for (var t = element.transform.parent; t is not null; t = t.parent) depth++;
        return depth;
    }

    internal static void ResetForTests() => _instance = null;
}
