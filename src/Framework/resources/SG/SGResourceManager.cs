using System.Collections;
using Engine;
using Framework;

namespace SG;

/// <summary>The named pools of list cells, each filled from the template at its resource path; pools live for the whole run.</summary>
public class SGResourceManager : MonoBehaviour
{
    /// <summary>The pools by name.</summary>
    public Dictionary<string, Pool> poolDict = new();

    /// <summary>The single instance.</summary>
    public static SGResourceManager? mInstance;

    /// <summary>The component on "ResourceManager", created when missing; it survives scene changes while the game plays.</summary>
    public static SGResourceManager Instance
    {
        get
        {
            if (mInstance != null) return mInstance;
            var go = new GameObject("ResourceManager");
            mInstance = go.AddComponent<SGResourceManager>();
            if (Application.isPlaying) DontDestroyOnLoad(go);
            else DbgManager.LW("[ResourceManager] You'd better ignore ResourceManager in Editor mode");
            return mInstance;
        }
    }

    /// <summary>Creates the pool of <paramref name="poolName"/> with its template's copy and max(size, 1) more; an existing pool is left alone.</summary>
    public void InitPool(string poolName, int size, PoolInflationType type)
    {
        if (poolDict.ContainsKey(poolName)) return;
        var template = HResourceManager.GetResoucresSync<GameObject>(poolName, true, true);
        if (template == null)
        {
            DbgManager.LE($"[ResourceManager] Invalide prefab name for pooling :{poolName}");
            return;
        }
        poolDict[poolName] = new Pool(poolName, template, gameObject, size, type, false);
    }

    /// <summary>
    /// A routine creating the pool from an asynchronous load, then adding <paramref name="size"/> copies as a
    /// sliced routine and calling back after the last; an existing pool calls back at once, a missing template never.
    /// </summary>
    public IEnumerator InitPoolAsync(string poolName, int size, H_Action? callBack, PoolInflationType type)
    {
        if (poolDict.ContainsKey(poolName))
        {
            callBack?.Invoke();
            yield break;
        }
        GameObject? template = null;
        yield return GameTools.StartSliceCoroutine(HResourceManager.GetResoucresAsync<GameObject>(poolName, loaded => template = loaded, true, true));
        if (template == null)
        {
            DbgManager.LE($"[ResourceManager] Invalide prefab name for pooling :{poolName}");
            yield break;
        }
        // Another set-up of the same name may have finished during the load; its pool stays.
        if (poolDict.ContainsKey(poolName))
        {
            callBack?.Invoke();
            yield break;
        }
        var pool = new Pool(poolName, template, gameObject, size, type, true);
        poolDict[poolName] = pool;
        yield return GameTools.StartSliceCoroutine(pool.populatePoolAysnc(size, callBack));
    }

    /// <summary>
    /// The next free cell of the pool, creating the pool (with <paramref name="autoCreate"/> cells, growing by one)
    /// when it is missing and <paramref name="autoCreate"/> is above 0; none when there is no pool.
    /// <paramref name="autoActive"/> is not read: the cell comes as it lies in the pool.
    /// </summary>
    public GameObject? GetObjectFromPool(string poolName, bool autoActive, int autoCreate)
    {
        if (autoCreate > 0 && !poolDict.ContainsKey(poolName)) InitPool(poolName, autoCreate, PoolInflationType.INCREMENT);
        return poolDict.TryGetValue(poolName, out var pool) ? pool.NextAvailableObject(autoActive) : null;
    }

    /// <summary>Gives a cell back to the pool its marker names; an object without a marker or pool is ignored.</summary>
    public void ReturnObjectToPool(GameObject? go)
    {
        if (go == null) return;
        var po = go.GetComponent<PoolObject>();
        if (po != null && poolDict.TryGetValue(po.poolName, out var pool)) pool.ReturnObjectToPool(po);
    }

    /// <summary>Switches the cell off, detaches it (local placement kept) and gives it back.</summary>
    public void ReturnTransformToPool(Transform? t)
    {
        if (t == null) return;
        t.gameObject.SetActive(false);
        t.SetParent(null, false);
        ReturnObjectToPool(t.gameObject);
    }

    internal static void ResetForTests() => mInstance = null;
}
