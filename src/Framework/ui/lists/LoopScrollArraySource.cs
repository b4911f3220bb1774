using Engine;
using Lua;

namespace Framework;

/// <summary>Fills cells from an array of values: each cell is sent "ScrollCellContent" with its row's value.</summary>
public class LoopScrollArraySource<T> : LoopScrollDataSource
{
    public T[] objectsToFill;

    public LoopScrollArraySource(T[] objectsToFill) => this.objectsToFill = objectsToFill ?? Array.Empty<T>();

    public override void ProvideData(Transform transform, int idx, LuaTable? data)
    {
        if ((uint)idx < (uint)objectsToFill.Length) transform.SendMessage("ScrollCellContent", objectsToFill[idx]);
    }
}
