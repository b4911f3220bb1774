using Engine;
using Engine.UI;

namespace Framework.Tests.ui.lists;

/// <summary>Builds the looping lists the tests drive.</summary>
internal static class LoopLists
{
    /// <summary>
    /// A looping vertical list in a 300 × 250 view centred on <paramref name="canvas"/> (an image that takes the
    /// pointer, masked), its content laid out top down and sized to its cells, its cells from the pool of <paramref name="prefab"/>.
    /// </summary>
    public static LoopVerticalScrollRect Vertical(Transform canvas, string prefab, int poolSize)
    {
        var view = CanvasFrames.Ui("view", canvas, 300, 250);
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var content = CanvasFrames.Ui("content", view, 0, 0, new Vector2(0.5f, 1));
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.gameObject.AddComponent<VerticalLayoutGroup>().childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var list = view.gameObject.AddComponent<LoopVerticalScrollRect>();
        list.content = content;
        list.horizontal = false;
        list.prefabSource.prefabName = prefab;
        list.prefabSource.poolSize = poolSize;
        return list;
    }
}
