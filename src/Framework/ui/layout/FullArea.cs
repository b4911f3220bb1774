using Engine;
using H_UIFramework;

namespace Framework;

/// <summary>Makes its rectangle cover the whole UI root, whatever safe-area parent it sits in; applied once, on its first frame.</summary>
public class FullArea : MonoBehaviour
{
    /// <summary>The own rectangle.</summary>
    public RectTransform? rectTransform;

    protected override void Start()
    {
        rectTransform = transform as RectTransform;
        ApplySafeArea();
    }

    /// <summary>Centres the rectangle on the UI root and gives it the root's size.</summary>
    public void ApplySafeArea()
    {
        var root = UIManager.GetRootRectTransform();
        if (rectTransform == null || root == null)
        {
            DbgManager.LogError($"{name}: FullArea需要UI根节点和自己的RectTransform");
            return;
        }
        rectTransform.anchorMin = rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        rectTransform.anchoredPosition = Vector2.zero;
        rectTransform.position = root.position;
        rectTransform.sizeDelta = root.rect.size;
    }
}
