using Engine;
using Lua;

namespace Framework;

/// <summary>What fills a cell of a looping scroll list for a row.</summary>
public abstract class LoopScrollDataSource
{
    /// <summary>Fills <paramref name="transform"/>'s cell for row <paramref name="idx"/> of the Lua table of rows <paramref name="data"/>.</summary>
    public abstract void ProvideData(Transform transform, int idx, LuaTable? data);
}
