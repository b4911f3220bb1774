/*
 * Maps instance IDs to components and game objects, so that a caller can hold a plain number and
 * trade it back for the object. The add methods store under GetInstanceID and return that ID, the
 * getters look it up, and an unknown ID gives null. Entries stay until they are removed by ID or,
 * for components, until Collect sweeps them.
 */
using Engine;

namespace Framework;

/// <summary>
/// The plain identifier container: the common container of the Lua tool facade. A missing component is
/// refused (-1 untyped, 0 typed) and a component of another type than asked reads as missing, with a log line.
/// </summary>
public class ComponentContainer : ILuaComponentContainer
{
    public Dictionary<int, Component> componentCache = new();
    public Dictionary<int, GameObject> gameObjectCache = new();
    public List<int> CollectList = new();

    /// <summary>
    /// Drops components that now compare equal to null. Their IDs are gathered first and removed
    /// after the walk, so the dictionary is not changed while it is enumerated; CollectList is
    /// emptied for the next sweep.
    /// </summary>
    public void Collect()
    {
        foreach (var (id, component) in componentCache)
            if (component == null) CollectList.Add(id);
        foreach (var id in CollectList) componentCache.Remove(id);
        CollectList.Clear();
    }

    public virtual T? _GetComponent<T>(int id) where T : Component
    {
        if (!componentCache.TryGetValue(id, out var component)) return null;
        // A component of a type derived from T matches too.
        if (component is T typed) return typed;
        DbgManager.LogError($"转换类型失败,目标类型:{component.GetType().Name} 期待类型:{typeof(T).Name}");
        return null;
    }

    public int _AddComponent<T>(T? component) where T : Component
    {
        if (component == null) return 0;
        var id = component.GetInstanceID();
        // Adding the same component again overwrites its own entry and returns the same ID.
        componentCache[id] = component;
        return id;
    }

    public Component? _GetComponent(int id) => componentCache.TryGetValue(id, out var component) ? component : null;

    public virtual int _AddComponent(Component? component)
    {
        if (component == null) return -1;
        var id = component.GetInstanceID();
        componentCache[id] = component;
        return id;
    }

    public void _RemoveComponent(int id) => componentCache.Remove(id);

    public GameObject? _GetGameObject(int id) => gameObjectCache.TryGetValue(id, out var gameObject) ? gameObject : null;

    public int _AddGameObject(GameObject gameObject)
    {
        // Unlike the component adds, a null here throws instead of returning a marker ID.
        ArgumentNullException.ThrowIfNull(gameObject);
        var id = gameObject.GetInstanceID();
        gameObjectCache[id] = gameObject;
        return id;
    }

    public void _RemoveGameObject(int id) => gameObjectCache.Remove(id);
}
