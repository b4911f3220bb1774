using Engine;
using Lua;

namespace Framework;

/// <summary>
/// One kind of Lua-bound component whose Lua table the tool facade hands out: how a container finds one
/// by identifier (its typed lookup) and how its table is read, initialising the component first when the
/// kind does that and the caller allows it. A kind that registers itself as a container under an identifier
/// of its own (its "monoInstanceID") also says how to read that identifier.
/// </summary>
internal sealed class LuaTableKind
{
    private readonly Func<ILuaComponentContainer, int, Component?> _find;
    private readonly Func<Component, bool, LuaTable?> _table;

    private readonly Func<Component, int>? _containerID;

    private LuaTableKind(Type type, Func<ILuaComponentContainer, int, Component?> find, Func<Component, bool, LuaTable?> table,
        Func<Component, int>? containerID)
    {
        Type = type;
        _find = find;
        _table = table;
        _containerID = containerID;
    }

    public Type Type { get; }

    /// <summary>
    /// The kind of <typeparamref name="T"/>; <paramref name="table"/> gets the component and whether it may initialise
    /// it; <paramref name="containerID"/>, for kinds whose children Lua addresses through their own container, reads it.
    /// </summary>
    public static LuaTableKind Of<T>(Func<T, bool, LuaTable?> table, Func<T, int>? containerID = null) where T : Component =>
        new(typeof(T), static (container, id) => container._GetComponent<T>(id), (component, initialise) => table((T)component, initialise),
            containerID is null ? null : component => containerID((T)component));

    /// <summary>The component of this kind cached under <paramref name="id"/>, or null.</summary>
    public Component? Find(ILuaComponentContainer container, int id) => _find(container, id);

    public LuaTable? Table(Component component, bool initialise) => _table(component, initialise);

    /// <summary>Whether the kind hands out its own container identifier (<see cref="ContainerID"/>).</summary>
    public bool HasContainerID => _containerID is not null;

    /// <summary>The container identifier the component registered itself under.</summary>
    public int ContainerID(Component component) => _containerID!(component);
}
