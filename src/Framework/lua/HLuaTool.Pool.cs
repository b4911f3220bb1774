using Engine;
using SG;

namespace Framework;

/// <summary>
/// The pool family: scene objects taken from the named object pools of the resources (a pool is named by
/// the resource path of its template) and given back, by reference or by identifier in a container.
/// </summary>
public partial class HLuaTool
{
    /// <summary>Creates the pool of the path at once with size objects beside the template's copy, growing by doubling; an existing pool stays.</summary>
    public static void Pool_CachePool(string path, int size) => SGResourceManager.Instance.InitPool(path, size, PoolInflationType.DOUBLE);

    /// <summary>Builds the pool's asynchronous filling routine without starting it, so the call changes nothing.</summary>
    public static void Pool_CachePoolAsync(string path, int size) =>
        SGResourceManager.Instance.InitPoolAsync(path, size, null, PoolInflationType.DOUBLE);

    /// <summary>The next free object of the pool; null when no pool of the path exists (none is created).</summary>
    public static GameObject? Pool_GetObject(string path) => SGResourceManager.Instance.GetObjectFromPool(path, true, 0);

    /// <summary>Gives the object back to the pool it came from; an object of no pool is ignored.</summary>
    public static void Pool_RetrunGamObject(GameObject? gameObject) => SGResourceManager.Instance.ReturnObjectToPool(gameObject);

    /// <summary>
    /// Takes an object as <see cref="Pool_GetObject"/> and caches it in the container's object table; -1 when the
    /// pool gives none, and -1 without a message for an unregistered container, the taken object staying out of its pool.
    /// </summary>
    public static int Pool_GetObjectWithID(string path, int monoID)
    {
        var gameObject = Pool_GetObject(path);
        if (gameObject == null) return -1;
        var container = QuietContainer(monoID);
        return container == null ? -1 : container._AddGameObject(gameObject);
    }

    /// <summary>Gives the object back to its pool and forgets its identifier; silent when the container or the object is missing.</summary>
    public static void Pool_RetrunGamObjectWithID(int monoID, int objID)
    {
        var container = QuietContainer(monoID);
        var gameObject = container?._GetGameObject(objID);
        if (gameObject == null) return;
        SGResourceManager.Instance.ReturnObjectToPool(gameObject);
        container!._RemoveGameObject(objID);
    }
}
