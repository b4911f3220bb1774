using Engine;
using Engine.UI;

namespace Framework;

/// <summary>Shows the first n of a row of objects (separators, slots) and rebuilds the layout of their root at once.</summary>
public class UIRule : MonoBehaviour
{
    public GameObject?[]? rules;

    /// <summary>The layout root rebuilt after each <see cref="Refresh"/>.</summary>
    public RectTransform? rectTransform;

    /// <summary>Switches every rule off, then the first <paramref name="count"/> on (none for 0 or less, all for more than there are).</summary>
    public void Refresh(int count)
    {
        if (rules != null)
        {
            foreach (var rule in rules)
                if (rule != null) rule.SetActive(false);
            for (var i = 0; i < count && i < rules.Length; i++)
                if (rules[i] != null) rules[i]!.SetActive(true);
        }
        if (rectTransform != null) LayoutRebuilder.ForceRebuildLayoutImmediate(rectTransform);
    }
}
