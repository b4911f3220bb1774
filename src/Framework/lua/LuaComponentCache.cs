using Engine;

namespace Framework;

/// <summary>
/// The identifier tables of a Lua-bound component, with the Lua-bound rules: the untyped add refuses a null
/// reference with an error and stores a destroyed component like a live one, and a component of another type
/// than asked reads as missing without a log line. A Lua-bound component holds one, forwards its container
/// operations to it and registers itself (not the cache) with the tool facade.
/// </summary>
public sealed class LuaComponentCache : ComponentContainer
{
    public override T? _GetComponent<T>(int id) where T : class =>
        componentCache.TryGetValue(id, out var component) ? component as T : null;

    public override int _AddComponent(Component? component)
    {
        // A destroyed component compares equal to null, so the test is on the reference itself.
        if (component is null) throw new ArgumentNullException(nameof(component), "不能缓存空组件");
        var id = component.GetInstanceID();
        componentCache[id] = component;
        return id;
    }
}
