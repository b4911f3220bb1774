using Engine;
using Lua;

namespace Framework;

/// <summary>
/// One kind of Lua-bound component whose Lua table the tool facade hands out: how a container finds one
/// by identifier (its typed lookup) and how its table is read, initialising the component first when the
/// kind does that and the caller allows it.
/// </summary>
internal sealed class LuaTableKind
{
    private readonly Func<ILuaComponentContainer, int, Component?> _find;
    private readonly Func<Component, bool, LuaTable?> _table;

    private LuaTableKind(Type type, Func<ILuaComponentContainer, int, Component?> find, Func<Component, bool, LuaTable?> table)
    {
        Type = type;
        _find = find;
        _table = table;
    }

    public Type Type { get; }

    /// <summary>The kind of <typeparamref name="T"/>; <paramref name="table"/> gets the component and whether it may initialise it.</summary>
    public static LuaTableKind Of<T>(Func<T, bool, LuaTable?> table) where T : Component =>
        new(typeof(T), static (container, id) => container._GetComponent<T>(id), (component, initialise) => table((T)component, initialise));

    /// <summary>The component of this kind cached under <paramref name="id"/>, or null.</summary>
    public Component? Find(ILuaComponentContainer container, int id) => _find(container, id);

    public LuaTable? Table(Component component, bool initialise) => _table(component, initialise);
}
