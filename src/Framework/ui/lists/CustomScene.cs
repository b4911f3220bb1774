using System.Globalization;
using Engine;

namespace Framework;

/// <summary>A driver that fills a <see cref="CustomScrollView"/> with sample items.</summary>
public class CustomScene : MonoBehaviour
{
    public CustomScrollView? scrollView;
    public int Count = 20;

    /// <summary>Fills the view with <see cref="Count"/> items "Cell 0", "Cell 1", ...</summary>
    public void Button()
    {
        var items = new List<CustomCellDto>(Count);
        for (var i = 0; i < Count; i++) items.Add(new CustomCellDto { Data = { "Cell " + i.ToString(CultureInfo.InvariantCulture) } });
        scrollView?.UpdateData(items);
    }
}
