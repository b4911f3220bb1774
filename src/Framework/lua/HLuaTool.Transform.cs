using Engine;

namespace Framework;

/// <summary>
/// The transform family: a transform named by container and component identifier is moved, turned, scaled,
/// re-parented and searched below. Members whose names say "WithID" or "Cache_" hand what they find back as
/// an identifier cached in the same container; the others return a reference or an instance identifier
/// that is not cached.
/// </summary>
public partial class HLuaTool
{
    /// <summary>Sets the world position.</summary>
    public static void Transform_SetPos(int monoID, int comID, float x, float y, float z)
    {
        var transform = Find<Transform>(monoID, comID);
        if (transform != null) transform.position = new Vector3(x, y, z);
    }

    /// <summary>Sets the position relative to the parent.</summary>
    public static void Transform_SetLocalPos(int monoID, int comID, float x, float y, float z)
    {
        var transform = Find<Transform>(monoID, comID);
        if (transform != null) transform.localPosition = new Vector3(x, y, z);
    }

    /// <summary>Sets the scale relative to the parent.</summary>
    public static void Transform_SetLocalScale(int monoID, int comID, float x, float y, float z)
    {
        var transform = Find<Transform>(monoID, comID);
        if (transform != null) transform.localScale = new Vector3(x, y, z);
    }

    /// <summary>Sets the rotation relative to the parent, as Euler angles in degrees.</summary>
    public static void Transform_SetLocalEulerAngle(int monoID, int comID, float x, float y, float z)
    {
        var transform = Find<Transform>(monoID, comID);
        if (transform != null) transform.localEulerAngles = new Vector3(x, y, z);
    }

    /// <summary>The world position; 0, 0, 0 when the lookup fails.</summary>
    public static void Transform_GetPos(int monoID, int comID, out float x, out float y, out float z) =>
        Split(Find<Transform>(monoID, comID)?.position, out x, out y, out z);

    /// <summary>The local position; 0, 0, 0 when the lookup fails.</summary>
    public static void Transform_GetLocalPos(int monoID, int comID, out float x, out float y, out float z) =>
        Split(Find<Transform>(monoID, comID)?.localPosition, out x, out y, out z);

    /// <summary>The local scale; 0, 0, 0 when the lookup fails.</summary>
    public static void Transform_GetLocalScale(int monoID, int comID, out float x, out float y, out float z) =>
        Split(Find<Transform>(monoID, comID)?.localScale, out x, out y, out z);

    /// <summary>The local Euler angles in degrees; 0, 0, 0 when the lookup fails.</summary>
    public static void Transform_GetLocalEulerAngle(int monoID, int comID, out float x, out float y, out float z) =>
        Split(Find<Transform>(monoID, comID)?.localEulerAngles, out x, out y, out z);

    /// <summary>Turns the transform's forward axis toward a world point; a missing transform is passed over without a message.</summary>
    public static void Transform_LookAt(int monoID, int comID, float x, float y, float z) =>
        FindReportingContainer<Transform>(monoID, comID)?.LookAt(new Vector3(x, y, z));

    /// <summary>The number of direct children; 0 when the lookup fails.</summary>
    public static int Transform_ChildCount(int monoID, int comID) => Find<Transform>(monoID, comID)?.childCount ?? 0;

    /// <summary>
    /// Parents a transform under one of another container, keeping its world placement. Unlike the other
    /// members, a failed lookup raises "获取组件出错" as an error in the Lua caller and logs nothing.
    /// </summary>
    public static void Transform_SetParent(int monoID, int comID, int parentMonoID, int parentComID)
    {
        var transform = FindQuietly<Transform>(monoID, comID);
        var parent = FindQuietly<Transform>(parentMonoID, parentComID);
        if (transform == null || parent == null) throw new InvalidOperationException(LookupFailed);
        transform.SetParent(parent, true);
    }

    /// <summary>Parents a transform under another of the same container, keeping its world placement.</summary>
    public static void Transform_SetParent(int monoID, int comID, int parentComID)
    {
        var container = Container(monoID);
        if (container == null) return;
        var transform = container._GetComponent<Transform>(comID);
        var parent = container._GetComponent<Transform>(parentComID);
        if (transform == null || parent == null)
        {
            Debug.LogError(LookupFailed);
            return;
        }
        transform.SetParent(parent, true);
    }

    /// <summary>Parents a transform under a transform given by reference; nil moves it to the top of the scene.</summary>
    public static void Transform_SetParent(int monoID, int comID, Transform? parent) =>
        Find<Transform>(monoID, comID)?.SetParent(parent != null ? parent : null, true);

    /// <summary>The parent; null for a top-level transform or a failed lookup.</summary>
    public static Transform? Transform_GetParent(int monoID, int comID) => Find<Transform>(monoID, comID)?.parent;

    /// <summary>The first component of the type on the transform's object; a type that finds nothing gives null without a message.</summary>
    public static Component? Transform_GetComponent(int monoID, int comID, Type type) =>
        ComponentOf(Find<Transform>(monoID, comID), type);

    /// <summary>The same component, cached in the container; -1 (logged) when it is missing.</summary>
    public static int Transform_GetComponentWithID(int monoID, int comID, Type type)
    {
        var container = Container(monoID);
        var transform = container?._GetComponent<Transform>(comID);
        return AddFound(container, ComponentOf(transform, type));
    }

    /// <summary>The instance identifier of the transform's scene object, not cached; -1 when the lookup fails.</summary>
    public static int Transform_GetGameObject(int monoID, int comID) =>
        Find<Transform>(monoID, comID)?.gameObject.GetInstanceID() ?? -1;

    /// <summary>The descendant at a path of child names separated by "/"; null, without a message, when there is none.</summary>
    public static Transform? Transform_Find(int monoID, int comID, string path) => Descendant(Find<Transform>(monoID, comID), path);

    /// <summary>
    /// The descendant at the path, its transform cached by the typed add (the result) and its scene object in the
    /// object table (the second result); -1 and -1 (logged) when the lookup or the path finds nothing.
    /// </summary>
    public static int Transform_FindWithID(int monoID, int comID, string path, out int objID)
    {
        objID = -1;
        var container = Container(monoID);
        var found = Descendant(container?._GetComponent<Transform>(comID), path);
        if (container == null) return -1;
        if (found == null)
        {
            Debug.LogError(LookupFailed);
            return -1;
        }
        var id = container._AddComponent<Transform>(found);
        objID = container._AddGameObject(found.gameObject);
        return id;
    }

    /// <summary>The first component of the type on the descendant at the path; a path that finds nothing is logged, a missing type is not.</summary>
    public static Component? Transform_FindAndGetComponent(int monoID, int comID, string path, Type type)
    {
        var transform = Find<Transform>(monoID, comID);
        if (transform == null) return null;
        var found = Descendant(transform, path);
        if (found != null) return ComponentOf(found, type);
        Debug.LogError(LookupFailed);
        return null;
    }

    /// <summary>The same component, cached in the container; -1 (logged) when the path or the type finds nothing.</summary>
    public static int Transform_FindAndGetComponentWithID(int monoID, int comID, string path, Type type)
    {
        var container = Container(monoID);
        var found = Descendant(container?._GetComponent<Transform>(comID), path);
        return AddFound(container, ComponentOf(found, type));
    }

    /// <summary>The instance identifier of the child transform at the index, not cached; -1 (logged) when there is none.</summary>
    public static int Transform_GetChildInstanceID(int monoID, int comID, int index) =>
        Child(Container(monoID), comID, index)?.GetInstanceID() ?? -1;

    /// <summary>The instance identifier of the child's scene object, not cached; -1 (logged) when there is none.</summary>
    public static int Transform_GetChildGameObjectInstanceID(int monoID, int comID, int index) =>
        Child(Container(monoID), comID, index)?.gameObject.GetInstanceID() ?? -1;

    /// <summary>The child transform at the index, cached by the typed add; -1 (logged) when there is none.</summary>
    public static int Transform_Cache_GetChildInstanceID(int monoID, int comID, int index)
    {
        var container = Container(monoID);
        var child = Child(container, comID, index);
        return child == null ? -1 : container!._AddComponent<Transform>(child);
    }

    /// <summary>The child's scene object, cached in the object table; -1 (logged) when there is none.</summary>
    public static int Transform_Cache_GetChildGameObjectInstanceID(int monoID, int comID, int index)
    {
        var container = Container(monoID);
        var child = Child(container, comID, index);
        return child == null ? -1 : container!._AddGameObject(child.gameObject);
    }

    /// <summary>
    /// The first component of the type on the child at the index. For exactly one of the Lua-bound kinds that
    /// register themselves as containers, the result is that component's own container identifier, through
    /// which Lua reaches the child's tables; for any other type the component is cached in this container.
    /// </summary>
    public static int Transform_GetChildWithGetComponentID(int monoID, int comID, int index, Type type)
    {
        var container = Container(monoID);
        var child = Child(container, comID, index);
        if (child == null) return -1;
        var component = ComponentOf(child, type);
        foreach (var kind in luaTableKinds)
        {
            if (!kind.HasContainerID || kind.Type != type) continue;
            if (component != null) return kind.ContainerID(component);
            Debug.LogError(LookupFailed);
            return -1;
        }
        if (component != null) return container!._AddComponent(component);
        // The plain container answers a missing component with -1 of its own; the Lua-bound ones report it.
        if (container is not ComponentContainer || container is LuaComponentCache) Debug.LogError(LookupFailed);
        return -1;
    }

    private static void Split(Vector3? value, out float x, out float y, out float z)
    {
        var v = value ?? Vector3.zero;
        (x, y, z) = (v.x, v.y, v.z);
    }

    private static Component? ComponentOf(Component? on, Type? type)
    {
        if (on == null || type == null) return null;
        var found = on.GetComponent(type);
        return found != null ? found : null;
    }

    private static Transform? Descendant(Transform? transform, string? path)
    {
        if (transform == null || path == null) return null;
        var found = transform.Find(path);
        return found != null ? found : null;
    }

    /// <summary>The child at the index of the transform cached in the container; null (logged) when any step misses.</summary>
    private static Transform? Child(ILuaComponentContainer? container, int comID, int index)
    {
        if (container == null) return null;
        var transform = container._GetComponent<Transform>(comID);
        if (transform != null && index >= 0 && index < transform.childCount) return transform.GetChild(index);
        Debug.LogError(LookupFailed);
        return null;
    }

    /// <summary>Caches a found component with the untyped add; -1 (logged) when the container or the component is missing.</summary>
    private static int AddFound(ILuaComponentContainer? container, Component? found)
    {
        if (container == null) return -1;
        if (found != null) return container._AddComponent(found);
        Debug.LogError(LookupFailed);
        return -1;
    }
}
