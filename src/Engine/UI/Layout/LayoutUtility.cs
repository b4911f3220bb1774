namespace Engine.UI;

/// <summary>
/// The sizes the layout elements on one object ask for together: of the enabled elements with an opinion
/// (a value of 0 or more), the highest priority wins, and among equal priorities the largest value.
/// </summary>
public static class LayoutUtility
{
    private static readonly Func<ILayoutElement, float> MinWidth = static e => e.minWidth;
    private static readonly Func<ILayoutElement, float> PreferredWidth = static e => e.preferredWidth;
    private static readonly Func<ILayoutElement, float> FlexibleWidth = static e => e.flexibleWidth;
    private static readonly Func<ILayoutElement, float> MinHeight = static e => e.minHeight;
    private static readonly Func<ILayoutElement, float> PreferredHeight = static e => e.preferredHeight;
    private static readonly Func<ILayoutElement, float> FlexibleHeight = static e => e.flexibleHeight;

    /// <summary>Minimum size along <paramref name="axis"/> (0 horizontal, 1 vertical).</summary>
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    /// <summary>Preferred size along the axis (never below the minimum).</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, MinWidth, 0);

    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, MinWidth, 0), GetLayoutProperty(rect, PreferredWidth, 0));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, FlexibleWidth, 0);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, MinHeight, 0);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, MinHeight, 0), GetLayoutProperty(rect, PreferredHeight, 0));

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, FlexibleHeight, 0);

    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue) =>
        GetLayoutProperty(rect, property, defaultValue, out _);

    /// <summary>The winning value of <paramref name="property"/> on the object, and the element it came from (null: the default).</summary>
    public static float GetLayoutProperty(RectTransform? rect, Func<ILayoutElement, float> property, float defaultValue, out ILayoutElement? source)
    {
        source = null;
        if (rect == null) return 0;
        var value = defaultValue;
        var maxPriority = int.MinValue;
        foreach (var component in rect.gameObject.ComponentList)
        {
            if (component is not ILayoutElement element) continue;
            if (component is Behaviour { isActiveAndEnabled: false }) continue;
            var priority = element.layoutPriority;
            if (priority < maxPriority) continue;
            var candidate = property(element);
            if (candidate < 0) continue;
            if (priority > maxPriority)
            {
                value = candidate;
                maxPriority = priority;
                source = element;
            }
            else if (candidate > value)
            {
                value = candidate;
                source = element;
            }
        }
        return value;
    }
}
