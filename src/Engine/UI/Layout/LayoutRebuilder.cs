namespace Engine.UI;

/// <summary>
/// Rebuilds the layout under one layout root: every layout element works out its size bottom-up (children
/// before parents), then every controller sets sizes top-down (self-sizing controllers before the groups on
/// the same object); the horizontal axis completely, then the vertical one, since heights may depend on
/// widths (wrapped text). <see cref="MarkLayoutForRebuild"/> queues the root above a changed rect for the
/// rebuild that runs once before drawing; <see cref="ForceRebuildLayoutImmediate"/> does it at once.
/// </summary>
public sealed class LayoutRebuilder : ICanvasElement
{
    private static readonly Stack<LayoutRebuilder> Pool = new();
    private static readonly Stack<List<Component>> Lists = new();
    private static readonly Action<Component> CalculateHorizontal = static c => ((ILayoutElement)c).CalculateLayoutInputHorizontal();
    private static readonly Action<Component> CalculateVertical = static c => ((ILayoutElement)c).CalculateLayoutInputVertical();
    private static readonly Action<Component> ControlHorizontal = static c => ((ILayoutController)c).SetLayoutHorizontal();
    private static readonly Action<Component> ControlVertical = static c => ((ILayoutController)c).SetLayoutVertical();

    private RectTransform? _root;

    private LayoutRebuilder() { }

    public Transform transform => _root!;

    /// <summary>Lays out <paramref name="layoutRoot"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        if (layoutRoot == null) return;
        var rebuilder = Rent(layoutRoot);
        try { rebuilder.Rebuild(CanvasUpdate.Layout); }
        finally { Release(rebuilder); }
    }

    /// <summary>
    /// Queues the layout above <paramref name="rect"/> for the next rebuild: the topmost of the unbroken chain
    /// of enabled layout groups above it, or the rect itself when it has a layout controller of its own.
    /// </summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect == null) return;
        var root = rect;
        for (var parent = rect.parent as RectTransform; parent != null && HasEnabled<ILayoutGroup>(parent); parent = parent.parent as RectTransform)
            root = parent;
        if (root == rect && !HasEnabled<ILayoutController>(rect)) return;
        var rebuilder = Rent(root);
        if (!CanvasUpdateRegistry.TryRegisterCanvasElementForLayoutRebuild(rebuilder)) Release(rebuilder);
    }

    public void Rebuild(CanvasUpdate executing)
    {
        if (executing != CanvasUpdate.Layout || _root == null) return;
        Calculate(_root, CalculateHorizontal);
        Control(_root, ControlHorizontal);
        Calculate(_root, CalculateVertical);
        Control(_root, ControlVertical);
    }

    public void LayoutComplete() => Release(this);

    public void GraphicUpdateComplete() { }

    public bool IsDestroyed() => _root == null;

    public override bool Equals(object? obj) => obj is LayoutRebuilder other && other._root == _root;

    public override int GetHashCode() => _root is null ? 0 : _root.GetHashCode();

    public override string ToString() => $"layout rebuild of {_root?.name}";

    private static void Calculate(RectTransform rect, Action<Component> action)
    {
        var elements = Rent();
        try
        {
            Collect<ILayoutElement>(rect, elements);
            // A subtree without layout elements or groups has nothing to tell its parents.
            if (elements.Count == 0 && !HasEnabled<ILayoutGroup>(rect)) return;
            for (var i = 0; i < rect.childCount; i++)
                if (rect.GetChild(i) is RectTransform child) Calculate(child, action);
            foreach (var element in elements) Run(element, action);
        }
        finally
        {
            Return(elements);
        }
    }

    private static void Control(RectTransform rect, Action<Component> action)
    {
        var controllers = Rent();
        try
        {
            Collect<ILayoutController>(rect, controllers);
            if (controllers.Count == 0) return;
            foreach (var controller in controllers)
                if (controller is ILayoutSelfController) Run(controller, action);
            foreach (var controller in controllers)
                if (controller is not ILayoutSelfController) Run(controller, action);
            for (var i = 0; i < rect.childCount; i++)
                if (rect.GetChild(i) is RectTransform child) Control(child, action);
        }
        finally
        {
            Return(controllers);
        }
    }

    private static void Run(Component component, Action<Component> action)
    {
        try { action(component); }
        catch (Exception e) { Debug.LogException(e, component); }
    }

    private static void Collect<T>(RectTransform rect, List<Component> into)
    {
        foreach (var component in rect.gameObject.ComponentList)
            if (component is T && component is not Behaviour { isActiveAndEnabled: false }) into.Add(component);
    }

    private static bool HasEnabled<T>(RectTransform rect)
    {
        foreach (var component in rect.gameObject.ComponentList)
            if (component is T && component is Behaviour { isActiveAndEnabled: true }) return true;
        return false;
    }

    private static LayoutRebuilder Rent(RectTransform root)
    {
        var rebuilder = Pool.Count > 0 ? Pool.Pop() : new LayoutRebuilder();
        rebuilder._root = root;
        return rebuilder;
    }

    private static void Release(LayoutRebuilder rebuilder)
    {
        rebuilder._root = null;
        Pool.Push(rebuilder);
    }

    private static List<Component> Rent() => Lists.Count > 0 ? Lists.Pop() : new List<Component>();

    private static void Return(List<Component> list)
    {
        list.Clear();
        Lists.Push(list);
    }
}
