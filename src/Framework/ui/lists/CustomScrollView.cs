using Engine;
using Packages.UIExtensions;

namespace Framework;

/// <summary>
/// A snapping scroll view whose cells are drawn by Lua (<see cref="CustomScrollViewCell"/>): its position
/// controller places the cells and reports the item it settles on, which becomes the selected one.
/// </summary>
public class CustomScrollView : SnapScrollView<CustomCellDto, CustomScrollViewContext>
{
    private const float PressScrollTime = 0.4f;

    /// <summary>The view's scroll position: drags, snapping and scrolls to an item.</summary>
    public ScrollPositionController? scrollPositionController;

    /// <summary>Seconds a <see cref="CallSelect"/> scrolls for.</summary>
    public float scrollToTime = 0.5f;

    protected override void Awake()
    {
        if (scrollPositionController != null)
        {
            scrollPositionController.OnUpdatePosition(UpdatePosition);
            scrollPositionController.OnItemSelected(CellSelected);
        }
        else
        {
            DbgManager.LogError($"{name}: CustomScrollView没有scrollPositionController");
        }
        SetContext(new CustomScrollViewContext { OnPressedCell = OnPressedCell });
        Setup();
    }

    /// <summary>Shows <paramref name="data"/>.</summary>
    public void UpdateData(List<CustomCellDto> data)
    {
        cellData = data ?? new List<CustomCellDto>();
        scrollPositionController?.SetDataCount(cellData.Count);
        UpdateContents();
    }

    /// <summary>Makes <paramref name="cellIndex"/> the selected item and shows it.</summary>
    public void CellSelected(int cellIndex)
    {
        if (context != null) context.SelectedIndex = cellIndex;
        UpdateContents();
    }

    /// <summary>Scrolls to <paramref name="cellIndex"/> in <see cref="scrollToTime"/> seconds and selects it.</summary>
    public void CallSelect(int cellIndex)
    {
        scrollPositionController?.ScrollTo(cellIndex, scrollToTime);
        CellSelected(cellIndex);
    }

    private void OnPressedCell(CustomScrollViewCell cell)
    {
        scrollPositionController?.ScrollTo(cell.DataIndex, PressScrollTime);
        if (context != null) context.SelectedIndex = cell.DataIndex;
        UpdateContents();
    }
}
