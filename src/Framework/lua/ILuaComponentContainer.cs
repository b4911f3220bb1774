using Engine;

namespace Framework;

/// <summary>
/// Maps integer identifiers (engine instance identifiers) to the components and scene objects that Lua
/// names by them. Two independent tables; entries refer to objects, they do not own them.
/// </summary>
public interface ILuaComponentContainer
{
    /// <summary>Removes the entries of destroyed components from the component table.</summary>
    void Collect();

    T? _GetComponent<T>(int id) where T : Component;

    /// <summary>Stores a component under its instance identifier; a missing component gives 0 and stores nothing.</summary>
    int _AddComponent<T>(T? component) where T : Component;

    Component? _GetComponent(int id);

    int _AddComponent(Component? component);

    void _RemoveComponent(int id);

    GameObject? _GetGameObject(int id);

    int _AddGameObject(GameObject gameObject);

    void _RemoveGameObject(int id);
}
