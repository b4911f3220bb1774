using Engine.UI;

namespace Engine;

/// <summary>
/// How a canvas draws: a root canvas, or a nested one that overrides sorting, is one drawable of the scene
/// renderer, sorted by its own sorting layer and order; it draws its tree in hierarchy order, each
/// graphic faded by the canvas groups above it and clipped by the masks above it (through the device's
/// clip stack). A nested canvas that sorts itself is left to its own draw; one on a layer the view does
/// not show hides its subtree, nested canvases included.
/// </summary>
public sealed partial class Canvas : IDrawable
{
    bool IDrawable.TryPlace(out DrawPlacement placement)
    {
        placement = default;
        if (!isActiveAndEnabled) return false;
        // A tree is culled when the layer of any canvas it lies in is not drawn.
        var layers = 1 << gameObject.layer;
        var root = this;
        for (var parent = ParentCanvas(); parent is not null; parent = parent.ParentCanvas())
        {
            layers |= 1 << parent.gameObject.layer;
            root = parent;
        }
        if (root != this && !_overrideSorting) return false;
        placement = root._renderMode switch
        {
            RenderMode.WorldSpace => new DrawPlacement(_sortingLayerName, _sortingOrder, layers, DrawPass.World),
            // A screen-space-camera canvas without its camera draws as an overlay.
            RenderMode.ScreenSpaceCamera when root._worldCamera != null =>
                new DrawPlacement(_sortingLayerName, _sortingOrder, layers, DrawPass.Camera, root._worldCamera),
            _ => new DrawPlacement(_sortingLayerName, _sortingOrder, layers, DrawPass.Overlay),
        };
        return true;
    }

    void IDrawable.Draw(RenderContext context)
    {
        var parent = transform.parent;
        var alpha = parent is null ? 1f : CanvasGroup.GetAlpha(parent);
        DrawTree(transform, alpha, top: true, context, rootCanvas);
    }

    private static void DrawTree(Transform transform, float parentAlpha, bool top, RenderContext context, Canvas root)
    {
        var go = transform.gameObject;
        if (!go.activeInHierarchy) return;
        var own = 1f;
        var ignoreParents = false;
        var clips = false;
        foreach (var component in go.ComponentList)
        {
            switch (component)
            {
                case Canvas { isActiveAndEnabled: true } nested when !top:
                    if (nested._overrideSorting) return;
                    if (!context.DrawsLayers(1 << go.layer)) return;
                    break;
                case CanvasGroup { isActiveAndEnabled: true } group:
                    own *= group.alpha;
                    ignoreParents |= group.ignoreParentGroups;
                    break;
                case RectMask2D { isActiveAndEnabled: true }:
                    clips = true;
                    break;
                case Mask mask when mask.MaskEnabled():
                    clips = true;
                    break;
            }
        }
        var alpha = (ignoreParents ? 1f : parentAlpha) * own;
        foreach (var component in go.ComponentList)
        {
            if (component is not Graphic { isActiveAndEnabled: true } graphic) continue;
            if (component is Graphic && MaskHides(go, graphic)) continue;
            context.Alpha = alpha;
            if (graphic is MaskableGraphic { maskable: false })
            {
                context.PushViewClip();
                try { graphic.Draw(context, root); }
                finally { context.PopClip(); }
            }
            else
            {
                graphic.Draw(context, root);
            }
        }
        // A mask clips what lies below it to its rectangle (on the target, its bounding box).
        if (clips && transform is RectTransform rt) context.PushClip(rt, rt.rect);
        try
        {
            for (var i = 0; i < transform.childCount; i++) DrawTree(transform.GetChild(i), alpha, top: false, context, root);
        }
        finally
        {
            if (clips && transform is RectTransform) context.PopClip();
        }
    }

    /// <summary>A mask's own graphic is drawn only when the mask shows it.</summary>
    private static bool MaskHides(GameObject go, Graphic graphic)
    {
        foreach (var component in go.ComponentList)
            if (component is Mask { showMaskGraphic: false } mask && mask.MaskEnabled() && mask.graphic == graphic) return true;
        return false;
    }
}
