using Engine;

namespace Packages.UIExtensions;

/// <summary>
/// A row of a <see cref="DynamicList"/>: it holds one data object of the list and shows it when the list
/// asks (<see cref="OnRenderer"/>). Derive from it to show the data; call <see cref="Select"/> to tell the
/// list the row was chosen.
/// </summary>
public class DynamicListItem : MonoBehaviour
{
    private DynamicList? _owner;

    /// <summary>The data object this row shows.</summary>
    public object? Data { get; private set; }

    /// <summary>The row's index in the list's data.</summary>
    public int Index { get; private set; } = -1;

    /// <summary>Takes a data object and shows it.</summary>
    internal void Render(DynamicList owner, object? data, int index)
    {
        _owner = owner;
        Data = data;
        Index = index;
        OnRenderer();
    }

    /// <summary>Shows <see cref="Data"/>; the base shows nothing.</summary>
    protected virtual void OnRenderer() { }

    /// <summary>Tells the list this row was chosen; the list's selection handler gets its data.</summary>
    public void Select() => _owner?.NotifySelected(this);
}
