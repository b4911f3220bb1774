namespace Framework;

/// <summary>
/// The container identifiers the tool facade gave one Lua-bound component. Each binding registers the
/// component again and the earlier identifiers stay valid while it lives; when it is destroyed every one
/// of them goes, so no identifier is left naming a destroyed component.
/// </summary>
internal sealed class LuaContainerIDs
{
    private List<int>? _ids;

    /// <summary>Registers the container under a new identifier and returns it.</summary>
    public int Register(ILuaComponentContainer container)
    {
        var id = HLuaTool.AddLuaContainer(container);
        (_ids ??= new List<int>(1)).Add(id);
        return id;
    }

    /// <summary>Unregisters every identifier given so far.</summary>
    public void RemoveAll()
    {
        if (_ids == null) return;
        foreach (var id in _ids) HLuaTool.RemoveLuaContainer(id);
        _ids.Clear();
    }
}
