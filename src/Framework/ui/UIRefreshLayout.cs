using Engine;
using Engine.UI;

namespace Framework;

/// <summary>Forces an immediate layout rebuild of a list of rect transforms.</summary>
public class UIRefreshLayout : MonoBehaviour
{
    public RectTransform?[]? rectTransforms;

    /// <summary>Rebuilds each entry in order, skipping none and those whose own object is switched off (whatever its parents).</summary>
    public void Refresh()
    {
        if (rectTransforms == null) return;
        foreach (var rect in rectTransforms)
            if (rect != null && rect.gameObject.activeSelf) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }
}
