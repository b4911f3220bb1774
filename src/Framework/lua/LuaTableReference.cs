using Lua;

namespace Framework;

/// <summary>
/// The framework's view of a Lua table (what registries and event listeners hold): equal when it is the
/// same Lua table, whichever reference reached it.
/// </summary>
public sealed class LuaTableReference : ILuaTable, ILuaRefHolder
{
    private readonly IntPtr _identity;

    public LuaTableReference(LuaTable table)
    {
        Table = table;
        _identity = table.Pointer;
    }

    /// <summary>The binding layer's reference.</summary>
    public LuaTable Table { get; }

    LuaRef ILuaRefHolder.Ref => Table;

    public bool Equals(ILuaTable? other) =>
        other is LuaTableReference r && r._identity == _identity && r.Table.State == Table.State;

    public override bool Equals(object? obj) => Equals(obj as ILuaTable);

    public override int GetHashCode() => _identity.GetHashCode();

    public void Dispose() => Table.Dispose();
}
