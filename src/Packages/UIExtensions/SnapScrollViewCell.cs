using Engine;

namespace Packages.UIExtensions;

/// <summary>
/// A cell of a <see cref="SnapScrollView{TItemData, TContext}"/>: told which item it shows, that item's data
/// and its place in the view (0 at the view's start to 1 at its end), and shown or hidden by the view.
/// </summary>
public abstract class SnapScrollViewCell<TItemData, TContext> : MonoBehaviour where TContext : class
{
    /// <summary>The item this cell shows.</summary>
    public int DataIndex { get; set; }

    /// <summary>Shows or hides the cell (by activating its object).</summary>
    public virtual void SetVisible(bool visible) => gameObject.SetActive(visible);

    /// <summary>The state the view shares with its cells.</summary>
    public virtual void SetContext(TContext context) { }

    /// <summary>Shows the item's data.</summary>
    public abstract void UpdateContent(TItemData itemData);

    /// <summary>Places the cell at <paramref name="position"/> in the view (0 to 1).</summary>
    public abstract void UpdatePosition(float position);
}
