using Engine;
using Engine.UI;
using H_UIFramework;

namespace Bench.Framework.UI;

/// <summary>The view the view benchmarks open and close, built in code the same way for C# and Lua views.</summary>
internal static class BenchView
{
    // A view of 50 images (45 of its own, one in each widget) and 5 widgets shown only while active.
    public static TView Build<TView, TWidget>(Transform parent, string name, Action<TWidget> setUp)
        where TView : ViewBase where TWidget : UIWidgetBase
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasGroup>();
        var view = go.AddComponent<TView>();
        for (var i = 0; i < 45; i++)
        {
            var image = new GameObject("Image" + i, typeof(RectTransform));
            image.transform.SetParent(go.transform, false);
            image.AddComponent<Image>();
        }
        for (var i = 0; i < 5; i++)
        {
            var widget = new GameObject("Widget" + i, typeof(RectTransform));
            widget.transform.SetParent(go.transform, false);
            widget.AddComponent<CanvasGroup>();
            widget.AddComponent<Image>();
            var component = widget.AddComponent<TWidget>();
            component.displayOnActive = true;
            setUp(component);
        }
        return view;
    }
}
