using Engine;
using Lua;

namespace Framework;

/// <summary>
/// Tells each cell its row: through the cell's <see cref="IScrollCell"/>, looked up once per cell object and
/// kept by instance identifier (a cell without one is kept as null), or, for a cell without one, by the
/// message "ScrollCellIndex" with the row.
/// </summary>
public class LoopScrollSendIndexSource : LoopScrollDataSource
{
    /// <summary>The one instance every list shares.</summary>
    public static readonly LoopScrollSendIndexSource Instance = new();

    /// <summary>Cell object's instance identifier to its cell interface (null: it has none).</summary>
    public Dictionary<int, IScrollCell?> cellCache = new();

    public override void ProvideData(Transform transform, int idx, LuaTable? data)
    {
        var id = transform.gameObject.GetInstanceID();
        if (!cellCache.TryGetValue(id, out var cell))
        {
            cell = transform.GetComponent<IScrollCell>();
            cellCache[id] = cell;
        }
        if (cell != null) cell.ScrollCellIndex(idx, data);
        else transform.SendMessage("ScrollCellIndex", idx);
    }

    internal static void ResetForTests() => Instance.cellCache.Clear();
}
