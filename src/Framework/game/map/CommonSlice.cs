using Engine;

namespace Framework;

/// <summary>
/// Buckets its elements into square cells of <see cref="sliceWidht"/> units in the x-y plane and keeps
/// active only the cells within <see cref="RowAreaRadius"/> rows and <see cref="CoulumnAreaRadius"/>
/// columns of a centre. Cells are numbered from 1 upward for non-negative coordinates and from -1
/// downward for negative ones (there is no cell 0). A cell leaves the window only beyond radius + 1,
/// so a centre that wavers on a border does not flip its edge cells on and off.
/// </summary>
public abstract class CommonSlice<T> : MonoBehaviour where T : SliceElement
{
    public float sliceWidht = 10f;
    public MultiKeyDictionary<int, int, ElementGrid<T>> grids = new();
    public int lastCoulumn;
    public int lastRow;
    public int RowAreaRadius = 1;
    public int CoulumnAreaRadius = 1;
    public List<int> removeRowNumList = new();
    public TwoElementList<int, int> removeList = new();
    public MultiKeyDictionary<int, int, ElementGrid<T>> currentActiveSlice = new();

    public abstract int GetElementCount();

    public abstract T GetElement(int index);

    /// <summary>Puts the element into the cell of its (x, y), creating the row and the cell as needed.</summary>
    public virtual void AddData(T element)
    {
        int coulumn = 0, row = 0;
        GetPosRowCoulumn(element.x, element.y, ref coulumn, ref row);
        var rowMap = grids[row];
        if (rowMap == null)
        {
            rowMap = new Dictionary<int, ElementGrid<T>>();
            grids[row] = rowMap;
        }
        if (!rowMap.TryGetValue(coulumn, out var cell))
        {
            cell = NewCell(element.x, element.y, coulumn, row);
            rowMap[coulumn] = cell;
        }
        cell.Add(element);
    }

    /// <summary>The cell indices of a point.</summary>
    public void GetPosRowCoulumn(float x, float y, ref int coulumn, ref int row)
    {
        coulumn = Index(x);
        row = Index(y);
    }

    /// <summary>Moves the active window to the cell of (<paramref name="cX"/>, <paramref name="cY"/>): cells beyond radius + 1 are deactivated, the cells within the radius activated.</summary>
    public void UpdateCenter(float cX, float cY)
    {
        int col = 0, row = 0;
        GetPosRowCoulumn(cX, cY, ref col, ref row);
        if (col == lastCoulumn && row == lastRow) return;

        removeList.Clear();
        removeRowNumList.Clear();
        foreach (var (r, columns) in currentActiveSlice)
        {
            if (Math.Abs(r - row) > RowAreaRadius + 1)
            {
                removeRowNumList.Add(r);
                continue;
            }
            foreach (var c in columns.Keys)
                if (Math.Abs(c - col) > CoulumnAreaRadius + 1) removeList.Add(r, c);
        }
        foreach (var r in removeRowNumList)
        {
            foreach (var cell in currentActiveSlice[r]!.Values) Deactivate(cell);
            currentActiveSlice.Remove(r);
        }
        for (var i = 0; i < removeList.Count; i++)
        {
            int r = 0, c = 0;
            removeList.Get(i, ref r, ref c);
            var columns = currentActiveSlice[r]!;
            Deactivate(columns[c]);
            columns.Remove(c);
        }
        removeList.Clear();
        removeRowNumList.Clear();

        for (var r = row - RowAreaRadius; r <= row + RowAreaRadius; r++)
        {
            var rowMap = grids[r];
            if (rowMap == null) continue;
            for (var c = col - CoulumnAreaRadius; c <= col + CoulumnAreaRadius; c++)
            {
                if (!rowMap.TryGetValue(c, out var cell) || cell.Count == 0 || currentActiveSlice.HasKey(r, c)) continue;
                currentActiveSlice.TryAdd(r, c, cell);
                for (var e = 0; e < cell.Count; e++) cell[e].OnActive();
            }
        }
        lastCoulumn = col;
        lastRow = row;
    }

    /// <summary>Fills the cells from the elements when the component is created; nothing is active yet.</summary>
    protected override void Awake()
    {
        var count = GetElementCount();
        for (var i = 0; i < count; i++) AddData(GetElement(i));
    }

    private int Index(float c)
    {
        var whole = (int)(c / sliceWidht);
        return c >= 0 ? whole + 1 : whole - 1;
    }

    private ElementGrid<T> NewCell(float x, float y, int col, int row)
    {
        var w = sliceWidht;
        var sx = x >= 0 ? 1 : -1;
        var sy = y >= 0 ? 1 : -1;
        var cell = new ElementGrid<T>();
        cell.minX = w * (col - sx);
        cell.maxX = cell.minX + w * sx;
        cell.minY = w * (row - sy);
        cell.maxY = cell.minY + w * sy;
        return cell;
    }

    private static void Deactivate(ElementGrid<T> cell)
    {
        for (var e = 0; e < cell.Count; e++) cell[e].OnDeactive();
    }
}
