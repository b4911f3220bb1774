using Lua;

namespace Framework;

/// <summary>A cell of a scrolling list: set up once when copied, then filled for a row.</summary>
public interface IScrollCell
{
    /// <summary>Called once on each new copy, before it is pooled.</summary>
    void Init();

    /// <summary>Fills the cell for row <paramref name="idx"/> from the Lua table of rows (null when the list has none).</summary>
    void ScrollCellIndex(int idx, LuaTable? data);
}
