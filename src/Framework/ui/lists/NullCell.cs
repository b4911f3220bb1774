using System.Globalization;
using Engine;
using Lua;

namespace Framework;

/// <summary>A cell that shows its row only in its object's name.</summary>
public class NullCell : MonoBehaviour, IScrollCell
{
    public void Init() { }

    public void ScrollCellIndex(int idx, LuaTable? data) => name = idx.ToString(CultureInfo.InvariantCulture);
}
