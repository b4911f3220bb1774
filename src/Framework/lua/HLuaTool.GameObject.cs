using Engine;

namespace Framework;

/// <summary>
/// The scene-object and component family: a scene object named by container and object identifier is
/// shown, renamed, tagged, kept, destroyed, sent a message and searched for components; a component is
/// switched on and off. Components found are cached in the container with its untyped add.
/// </summary>
public partial class HLuaTool
{
    /// <summary>Switches the object active or inactive; a missing object logs its identifier as the whole message.</summary>
    public static void GameObject_SetActive(int monoID, int objID, bool active)
    {
        var container = Container(monoID);
        if (container == null) return;
        var gameObject = container._GetGameObject(objID);
        if (gameObject == null)
        {
            Debug.LogError(objID);
            return;
        }
        gameObject.SetActive(active);
    }

    /// <summary>Shows or hides the object and its subtree by display layer, leaving its active state alone.</summary>
    public static void GameObject_Tools_AcivetObject(int monoID, int objID, bool active)
    {
        var gameObject = FindObject(monoID, objID);
        if (gameObject != null) GameTools.ActiveObject(gameObject, active);
    }

    public static void GameObject_SetName(int monoID, int objID, string name)
    {
        var gameObject = FindObject(monoID, objID);
        if (gameObject != null) gameObject.name = name ?? "";
    }

    public static void GameObject_SetTag(int monoID, int objID, string tag)
    {
        var gameObject = FindObject(monoID, objID);
        if (gameObject != null) gameObject.tag = tag;
    }

    /// <summary>Sets the layer number of the object alone, not of its children.</summary>
    public static void GameObject_SetLayer(int monoID, int objID, int layer)
    {
        var gameObject = FindObject(monoID, objID);
        if (gameObject != null) gameObject.layer = layer;
    }

    /// <summary>The object's name, as result and as second result; "" in both when the lookup fails.</summary>
    public static string GameObject_GetName(int monoID, int objID, out string name)
    {
        name = FindObject(monoID, objID)?.name ?? "";
        return name;
    }

    /// <summary>The object's tag, as result and as second result; "" in both when the lookup fails.</summary>
    public static string GameObject_GetTag(int monoID, int objID, out string tag)
    {
        tag = FindObject(monoID, objID)?.tag ?? "";
        return tag;
    }

    /// <summary>The object's layer number, as result and as second result; 0 in both when the lookup fails.</summary>
    public static int GameObject_GetLayer(int monoID, int objID, out int layer)
    {
        layer = FindObject(monoID, objID)?.layer ?? 0;
        return layer;
    }

    /// <summary>True when the identifier names no cached object or one that no longer exists; false, silently, for an unregistered container.</summary>
    public static bool GameObject_IsNull(int monoID, int objID) =>
        QuietContainer(monoID) is { } container && container._GetGameObject(objID) == null;

    /// <summary>Keeps the object when scenes change; a missing object is passed over without a message.</summary>
    public static void GameObject_DontDestroy(int monoID, int objID)
    {
        var container = Container(monoID);
        var gameObject = container?._GetGameObject(objID);
        if (gameObject != null) GameTools.DontDestroyObject(gameObject);
    }

    /// <summary>Destroys the object after the given seconds; its identifier stays in the container's table.</summary>
    public static void GameObject_Destroy(int monoID, int objID, float seconds)
    {
        var gameObject = FindObject(monoID, objID);
        if (gameObject != null) GameTools.DestroyGameObject(gameObject, seconds);
    }

    /// <summary>Calls the named method with the value on every component of the object; options 0: a receiver is required, 1: not.</summary>
    public static void GameObject_SendMessage(int monoID, int objID, string methodName, object? value, int options) =>
        FindObject(monoID, objID)?.SendMessage(methodName, value, (SendMessageOptions)options);

    /// <summary>The first component of the type on the object; a type that finds nothing gives null without a message.</summary>
    public static Component? GameObject_GetComponent(int monoID, int objID, Type type) =>
        ComponentOf(FindObject(monoID, objID)?.transform, type);

    /// <summary>The same component, cached in the container; -1 (logged) when it is missing.</summary>
    public static int GameObject_GetComponentWithID(int monoID, int objID, Type type) =>
        AddFoundOn(monoID, objID, type, static (gameObject, type) => gameObject.GetComponent(type));

    /// <summary>The first component of the type on the object or below it; none found gives null without a message.</summary>
    public static Component? GameObject_GetComponentInChildren(int monoID, int objID, Type type) =>
        Search(FindObject(monoID, objID), type, static (gameObject, type) => gameObject.GetComponentInChildren(type));

    /// <summary>The same component, cached in the container; -1 (logged) when none is found.</summary>
    public static int GameObject_GetComponentInChildrenWithID(int monoID, int objID, Type type) =>
        AddFoundOn(monoID, objID, type, static (gameObject, type) => gameObject.GetComponentInChildren(type));

    /// <summary>The first component of the type on the object or above it; none found gives null without a message.</summary>
    public static Component? GameObject_GetComponentInParent(int monoID, int objID, Type type) =>
        Search(FindObject(monoID, objID), type, static (gameObject, type) => gameObject.GetComponentInParent(type));

    /// <summary>The same component, cached in the container; -1 (logged) when none is found.</summary>
    public static int GameObject_GetComponentInParentWithID(int monoID, int objID, Type type) =>
        AddFoundOn(monoID, objID, type, static (gameObject, type) => gameObject.GetComponentInParent(type));

    /// <summary>The identifier of the object's transform, which the typed add caches when the container does not hold it yet; -1 when the lookup fails.</summary>
    public static int GameObject_GetTransform(int monoID, int objID)
    {
        var container = Container(monoID);
        var gameObject = container?._GetGameObject(objID);
        if (gameObject == null)
        {
            if (container != null) Debug.LogError(LookupFailed);
            return -1;
        }
        var transform = gameObject.transform;
        var id = transform.GetInstanceID();
        return container!._GetComponent(id) != null ? id : container._AddComponent<Transform>(transform);
    }

    /// <summary>
    /// Finds an active scene object by name or "/"-separated path in the loaded scenes and caches it in the
    /// container's object table; -1, without a message, when none is found.
    /// </summary>
    public static int GameObject_FindWithID(int monoID, string name)
    {
        var found = GameObject.Find(name);
        return found == null ? -1 : AddGameObject(monoID, found);
    }

    /// <summary>Finds the object as <see cref="GameObject_FindWithID"/> and caches its first component of the type; -1, without a message, when either is missing.</summary>
    public static int GameObject_FindAndGetComponentWithID(int monoID, string name, Type type)
    {
        var component = ComponentOf(GameObject.Find(name)?.transform, type);
        return component == null ? -1 : AddComponent(monoID, component);
    }

    /// <summary>Enables or disables the component; a missing component is passed over without a message.</summary>
    public static void Component_SetEnable(int monoID, int comID, bool enable)
    {
        var behaviour = FindReportingContainer<Behaviour>(monoID, comID);
        if (behaviour != null) behaviour.enabled = enable;
    }

    /// <summary>Whether the component is enabled; false when the lookup fails.</summary>
    public static bool Component_GetEnable(int monoID, int comID) => Find<Behaviour>(monoID, comID)?.enabled ?? false;

    private static Component? Search(GameObject? gameObject, Type? type, Func<GameObject, Type, Component?> search)
    {
        if (gameObject == null || type == null) return null;
        var found = search(gameObject, type);
        return found != null ? found : null;
    }

    private static int AddFoundOn(int monoID, int objID, Type? type, Func<GameObject, Type, Component?> search)
    {
        var container = Container(monoID);
        var gameObject = container?._GetGameObject(objID);
        return AddFound(container, Search(gameObject, type, search));
    }
}
