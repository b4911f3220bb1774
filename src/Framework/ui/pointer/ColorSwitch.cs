using Engine;
using Engine.UI;

namespace Framework;

/// <summary>Colours a graphic by index: every entry of that index is applied in order, each raising its event.</summary>
public class ColorSwitch : MonoBehaviour
{
    /// <summary>The graphic coloured; the object's own when not set.</summary>
    public Graphic? image;

    public Color_Simple[]? switchGraphic;

    protected override void Awake()
    {
        if (image == null) image = GetComponent<Graphic>();
    }

    /// <summary>Applies every entry whose index is <paramref name="index"/>; an index no entry has changes nothing.</summary>
    public void SetIndex(int index)
    {
        if (switchGraphic is null) return;
        foreach (var entry in switchGraphic)
        {
            if (entry is null || entry.index != index) continue;
            if (image != null) image.color = entry.color;
            entry.onSetIndex?.Invoke();
        }
    }
}
