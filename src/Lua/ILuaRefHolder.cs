namespace Lua;

/// <summary>
/// A host-side wrapper around a Lua reference (the host's own function or table interface): pushing it
/// pushes the Lua value it holds.
/// </summary>
public interface ILuaRefHolder
{
    /// <summary>The reference held.</summary>
    LuaRef Ref { get; }
}
