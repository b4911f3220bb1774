using Engine;
using Lua;
using Packages.TouchCamera;

namespace Framework;

/// <summary>
/// The tool facade through which Lua names scene objects and components by two integers: the identifier of
/// a registered container (a Lua-bound component, or the facade's common container, identifier 1) and the
/// object's instance identifier inside it. This part holds the registry of containers and the operations on
/// their tables.
/// </summary>
/// <remarks>
/// The lookup rule every operation family follows: a container identifier that is not registered (or whose
/// entry is empty) logs "获取组件出错" on the engine's error log and gives -1 for an identifier, null for a
/// reference, false or 0 for a value. The tests (<c>Has...</c>, <c>isNull</c>, <c>componentIsNull</c>) never log.
/// </remarks>
public partial class HLuaTool
{
    private const string LookupFailed = "获取组件出错";

    /// <summary>The container identifier of the facade's own common container; 1 after class initialisation.</summary>
    public static int commonContainerID { get; set; }

    /// <summary>The component identifier of the main camera in the common container; 0 until a scene entry sets it.</summary>
    public static int mainCameraID { get; set; }

    /// <summary>The component identifier of the main camera's transform in the common container; 0 until set.</summary>
    public static int mainCameraTransformID { get; set; }

    /// <summary>A free slot for Lua; the framework never reads or writes it.</summary>
    public static int isoWorldID { get; set; }

    /// <summary>The registry: container identifier to container.</summary>
    public static Dictionary<int, ILuaComponentContainer?> componentContainerCache = new();

    /// <summary>The last identifier handed out; container identifiers and UI event handles share it.</summary>
    public static int idIndex;

    /// <summary>The touch camera controller on the main camera, or null; set at each scene entry.</summary>
    public static TouchCameraController? touchCamera;

    /// <summary>
    /// The Lua-bound kinds whose tables <see cref="LuaBehaviour_GetTable(int, int)"/> hands out, tried in this
    /// order: LuaBehaviour, LuaUIWidget, LuaUIView, LuaChildPanel, LuaSelectable. Each Lua-bound class adds its
    /// kind in <see cref="BoundKinds"/>.
    /// </summary>
    internal static List<LuaTableKind> luaTableKinds = BoundKinds();

    static HLuaTool() => RegisterCommonContainer();

    /// <summary>Registers a container under the next identifier and returns it; a second registration gives a second identifier.</summary>
    public static int AddLuaContainer(ILuaComponentContainer? container)
    {
        var id = ++idIndex;
        componentContainerCache[id] = container;
        return id;
    }

    /// <summary>Forgets a container; an unregistered identifier is ignored without a message.</summary>
    public static void RemoveLuaContainer(int monoID) => componentContainerCache.Remove(monoID);

    /// <summary>Caches a component in a container and returns its identifier (the container's rule for a missing one); -1 for an unregistered container.</summary>
    public static int AddComponent(int monoID, Component? component)
    {
        var container = Container(monoID);
        return container == null ? -1 : container._AddComponent(component);
    }

    /// <summary>Removes a component identifier from a container's table.</summary>
    public static void RemoveComponent(int monoID, int comID) => Container(monoID)?._RemoveComponent(comID);

    /// <summary>Caches a scene object in a container and returns its identifier; -1 for an unregistered container.</summary>
    public static int AddGameObject(int monoID, GameObject gameObject)
    {
        var container = Container(monoID);
        return container == null ? -1 : container._AddGameObject(gameObject);
    }

    /// <summary>Removes a scene-object identifier from a container's table.</summary>
    public static void RemoveGameObject(int monoID, int objID) => Container(monoID)?._RemoveGameObject(objID);

    /// <summary>The component cached under <paramref name="comID"/> in a container, or null.</summary>
    public static Component? GetComponent(int monoID, int comID) => Container(monoID)?._GetComponent(comID);

    /// <summary>The scene object cached under <paramref name="objID"/> in a container, or null.</summary>
    public static GameObject? GetGameObject(int monoID, int objID) => Container(monoID)?._GetGameObject(objID);

    /// <summary>Caches the scene object of a cached component in the same container and returns its identifier; -1 when either is missing.</summary>
    public static int GetGameObjectWithComponentID(int monoID, int comID)
    {
        var container = Container(monoID);
        if (container == null) return -1;
        var component = container._GetComponent(comID);
        if (component == null)
        {
            Debug.LogError(LookupFailed);
            return -1;
        }
        return container._AddGameObject(component.gameObject);
    }

    /// <summary>Whether the component is cached and still exists; false for an unregistered container.</summary>
    public static bool HasComponent(int monoID, int comID) =>
        componentContainerCache.GetValueOrDefault(monoID) is { } container && container._GetComponent(comID) != null;

    /// <summary>Whether the scene object is cached and still exists; false for an unregistered container.</summary>
    public static bool HasGameObject(int monoID, int objID) =>
        componentContainerCache.GetValueOrDefault(monoID) is { } container && container._GetGameObject(objID) != null;

    /// <summary>Whether the transform's object carries a component of <paramref name="type"/>; the component (or null) as second result.</summary>
    public static bool TryGetComponent(Transform transform, Type type, out Component? component)
    {
        component = null;
        if (transform == null || type == null)
        {
            DbgManager.LogError("TryGetComponent: 没有物体或类型");
            return false;
        }
        component = transform.gameObject.GetComponent(type);
        return component != null;
    }

    /// <summary>True only when the identifier is registered with an empty entry; the test is on the stored reference.</summary>
    public static bool isNull(int monoID) => componentContainerCache.TryGetValue(monoID, out var container) && container is null;

    /// <summary>True when the container is unregistered or empty, or the component is not cached or no longer exists.</summary>
    public static bool componentIsNull(int monoID, int comID) => !HasComponent(monoID, comID);

    /// <summary>The Lua table of the Lua-bound component registered as the container, without initialising it; null (logged) for any other container.</summary>
    public static LuaTable? LuaBehaviour_GetTable(int monoID)
    {
        if (componentContainerCache.GetValueOrDefault(monoID) is Component bound)
        {
            foreach (var kind in luaTableKinds)
                if (kind.Type.IsInstanceOfType(bound)) return kind.Table(bound, false);
        }
        Debug.LogError(LookupFailed);
        return null;
    }

    /// <summary>The Lua table of the Lua-bound component cached under <paramref name="comID"/>, initialising the kinds that start on demand; null (logged) otherwise.</summary>
    public static LuaTable? LuaBehaviour_GetTable(int monoID, int comID)
    {
        var container = Container(monoID);
        if (container == null) return null;
        foreach (var kind in luaTableKinds)
        {
            if (kind.Find(container, comID) is { } component) return kind.Table(component, true);
        }
        Debug.LogError(LookupFailed);
        return null;
    }

    /// <summary>The cached component as <typeparamref name="T"/>; a component of another type reads as missing.</summary>
    internal static T? GetComponent<T>(int monoID, int comID) where T : Component => Container(monoID)?._GetComponent<T>(comID);

    private static ILuaComponentContainer? Container(int monoID)
    {
        if (componentContainerCache.TryGetValue(monoID, out var container) && container != null) return container;
        Debug.LogError(LookupFailed);
        return null;
    }

    private static void RegisterCommonContainer() => commonContainerID = AddLuaContainer(new ComponentContainer());

    // Each Lua-bound class adds its kind here, in the order of the summary.
    private static List<LuaTableKind> BoundKinds() => new()
    {
        // A behaviour that has no table yet binds first.
        LuaTableKind.Of<LuaBehaviour>(static (behaviour, initialise) =>
        {
            if (initialise && behaviour.luaTable == null) behaviour.Init(false);
            return behaviour.luaTable;
        }, static behaviour => behaviour.monoInstanceID),
        LuaTableKind.Of<LuaUIWidget>(static (widget, _) => widget.luaTable, static widget => widget.monoInstanceID),
        LuaTableKind.Of<LuaUIView>(static (view, _) => view.luaTable, static view => view.monoInstanceID),
        LuaTableKind.Of<LuaChildPanel>(static (panel, _) => panel.luaTable, static panel => panel.monoInstanceID),
        // A selectable whose binding failed tries again.
        LuaTableKind.Of<LuaSelectable>(static (selectable, initialise) =>
        {
            if (initialise && selectable.luaTable == null) selectable.Init();
            return selectable.luaTable;
        }, static selectable => selectable.monoInstanceID),
    };

    /// <summary>Back to the state after class initialisation: only the common container, identifier 1.</summary>
    internal static void ResetForTests()
    {
        componentContainerCache = new Dictionary<int, ILuaComponentContainer?>();
        idIndex = 0;
        mainCameraID = 0;
        mainCameraTransformID = 0;
        isoWorldID = 0;
        touchCamera = null;
        luaTableKinds = BoundKinds();
        ResetOperationFamilies();
        RegisterCommonContainer();
    }
}
