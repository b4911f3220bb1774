using Engine;

namespace Framework;

/// <summary>
/// The tool facade through which Lua names scene objects and components by integers: a registry of
/// identifier containers (the Lua-bound components and one common container) and the operations on
/// their tables. A container identifier that is not registered logs "获取组件出错" and gives the
/// operation's default.
/// </summary>
public partial class HLuaTool
{
    private const string LookupFailed = "获取组件出错";

    /// <summary>The container identifier of the facade's own common container; 1 after class initialisation.</summary>
    public static int commonContainerID { get; set; }

    /// <summary>The component identifier of the main camera in the common container; 0 until a scene entry sets it.</summary>
    public static int mainCameraID { get; set; }

    /// <summary>The component identifier of the main camera's transform in the common container; 0 until set.</summary>
    public static int mainCameraTransformID { get; set; }

    /// <summary>The registry: container identifier to container.</summary>
    public static Dictionary<int, ILuaComponentContainer?> componentContainerCache = new();

    /// <summary>The last identifier handed out; container identifiers and UI event handles share it.</summary>
    public static int idIndex;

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

    /// <summary>Caches a component in a container and returns its identifier; -1 (logged) for an unregistered container.</summary>
    public static int AddComponent(int monoID, Component? component)
    {
        var container = Container(monoID);
        return container == null ? -1 : container._AddComponent(component);
    }

    /// <summary>Caches a scene object in a container and returns its identifier; -1 (logged) for an unregistered container.</summary>
    public static int AddGameObject(int monoID, GameObject gameObject)
    {
        var container = Container(monoID);
        return container == null ? -1 : container._AddGameObject(gameObject);
    }

    /// <summary>The component cached under <paramref name="comID"/> in a container, or null.</summary>
    public static Component? GetComponent(int monoID, int comID) => Container(monoID)?._GetComponent(comID);

    /// <summary>The scene object cached under <paramref name="objID"/> in a container, or null.</summary>
    public static GameObject? GetGameObject(int monoID, int objID) => Container(monoID)?._GetGameObject(objID);

    /// <summary>The cached component as <typeparamref name="T"/>; a component of another type reads as missing and is logged by the container.</summary>
    internal static T? GetComponent<T>(int monoID, int comID) where T : Component => Container(monoID)?._GetComponent<T>(comID);

    private static ILuaComponentContainer? Container(int monoID)
    {
        if (componentContainerCache.TryGetValue(monoID, out var container) && container != null) return container;
        Debug.LogError(LookupFailed);
        return null;
    }

    private static void RegisterCommonContainer() => commonContainerID = AddLuaContainer(new ComponentContainer());

    /// <summary>Back to the state after class initialisation: only the common container, identifier 1.</summary>
    internal static void ResetForTests()
    {
        componentContainerCache = new Dictionary<int, ILuaComponentContainer?>();
        idIndex = 0;
        mainCameraID = 0;
        mainCameraTransformID = 0;
        RegisterCommonContainer();
    }
}
