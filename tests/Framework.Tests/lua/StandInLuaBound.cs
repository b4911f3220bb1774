using Engine;
using Lua;

namespace Framework.Tests.lua;

/// <summary>
/// A stand-in for the Lua-bound components: a component that is its own identifier container (through a
/// <see cref="LuaComponentCache"/>, as the Lua-bound classes hold one) and has a Lua table made on demand.
/// It keeps the identifier it registered under, as the Lua-bound classes do.
/// </summary>
public class StandInLuaBound : MonoBehaviour, ILuaComponentContainer
{
    private readonly LuaComponentCache _cache = new();

    public LuaTable? luaTable;
    public int initCount;
    public int monoInstanceID;
    internal Func<LuaTable>? makeTable;

    /// <summary>The kind the tool facade hands the tables of; it initialises on demand when allowed.</summary>
    internal static LuaTableKind Kind => LuaTableKind.Of<StandInLuaBound>((bound, initialise) =>
    {
        if (initialise && bound.luaTable == null)
        {
            bound.initCount++;
            bound.luaTable = bound.makeTable?.Invoke();
        }
        return bound.luaTable;
    }, static bound => bound.monoInstanceID);

    /// <summary>Registers with the tool facade and keeps the identifier.</summary>
    public int Register() => monoInstanceID = HLuaTool.AddLuaContainer(this);

    public void Collect() => _cache.Collect();

    public T? _GetComponent<T>(int id) where T : Component => _cache._GetComponent<T>(id);

    public int _AddComponent<T>(T? component) where T : Component => _cache._AddComponent<T>(component);

    public Component? _GetComponent(int id) => _cache._GetComponent(id);

    public int _AddComponent(Component? component) => _cache._AddComponent(component);

    public void _RemoveComponent(int id) => _cache._RemoveComponent(id);

    public GameObject? _GetGameObject(int id) => _cache._GetGameObject(id);

    public int _AddGameObject(GameObject gameObject) => _cache._AddGameObject(gameObject);

    public void _RemoveGameObject(int id) => _cache._RemoveGameObject(id);
}
