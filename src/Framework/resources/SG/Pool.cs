using System.Collections;
using Engine;
using Framework;

namespace SG;

/// <summary>
/// One named pool of list cells under a holder object. New cells are copies of the cell on top of the
/// stack, so the pool grows before it would hand out its last cell.
/// </summary>
public class Pool
{
    /// <summary>The free cells, last returned on top.</summary>
    public Stack<PoolObject> availableObjStack = new();

    /// <summary>The holder of the free cells, named after the pool.</summary>
    public GameObject? rootObj;

    /// <summary>How the pool grows.</summary>
    public PoolInflationType inflationType;

    /// <summary>The template's resource path.</summary>
    public string poolName = "";

    /// <summary>Cells handed out and not returned.</summary>
    public int objectsInUse;

    /// <summary>
    /// A pool holding one copy of <paramref name="poolObjectPrefab"/>, then (unless <paramref name="async"/>,
    /// where the caller fills it over time) max(<paramref name="initialCount"/>, 1) more. Without a template
    /// the pool stays empty and unnamed.
    /// </summary>
    public Pool(string poolName, GameObject? poolObjectPrefab, GameObject rootPoolObj, int initialCount, PoolInflationType type, bool async)
    {
        if (poolObjectPrefab == null) return;
        this.poolName = poolName;
        inflationType = type;
        rootObj = new GameObject(poolName + "Pool");
        rootObj.transform.SetParent(rootPoolObj.transform, false);
        AddObjectToPool(NewCell(poolObjectPrefab));
        if (!async) populatePool(Math.Max(initialCount, 1));
    }

    /// <summary>
    /// The next free cell, growing first when fewer than two are free; none when nothing is left to copy
    /// from. <paramref name="autoActive"/> is not read: a cell is handed out in the state it lies in.
    /// </summary>
    public GameObject? NextAvailableObject(bool autoActive)
    {
        var free = availableObjStack.Count;
        if (free < 2)
        {
            switch (inflationType)
            {
                case PoolInflationType.INCREMENT:
                    populatePool(1);
                    break;
                case PoolInflationType.DOUBLE:
                    var more = free + Math.Max(objectsInUse, 0);
                    if (more <= 0) return null;
                    populatePool(more);
                    break;
                default:
                    return null;
            }
        }
        if (availableObjStack.Count == 0) return null;
        var po = availableObjStack.Pop();
        if (po == null) return null;
        objectsInUse++;
        po.isPooled = false;
        return po.gameObject;
    }

    /// <summary>Takes a cell back; a cell of another pool is logged and left alone, one already pooled is not added twice.</summary>
    public void ReturnObjectToPool(PoolObject po)
    {
        if (po.poolName != poolName)
        {
            DbgManager.LEF("Trying to add object to incorrect pool {0} {1}", po.poolName, poolName);
            return;
        }
        objectsInUse--;
        if (!po.isPooled) AddObjectToPool(po);
    }

    /// <summary>A routine adding <paramref name="initialCount"/> copies of the top cell, yielding before each is pooled, then calling back.</summary>
    public IEnumerator populatePoolAysnc(int initialCount, H_Action? callBack)
    {
        for (var i = 0; i < initialCount; i++)
        {
            var cell = CopyTop();
            if (cell == null) break;
            yield return GameTools.WaitForOneFrame;
            AddObjectToPool(cell);
        }
        callBack?.Invoke();
    }

    private void AddObjectToPool(PoolObject po)
    {
        po.gameObject.name = poolName;
        availableObjStack.Push(po);
        po.isPooled = true;
        po.transform.SetParent(rootObj!.transform, false);
    }

    private void populatePool(int initialCount)
    {
        for (var i = 0; i < initialCount; i++)
        {
            var cell = CopyTop();
            if (cell == null) return;
            AddObjectToPool(cell);
        }
    }

    // A pool whose cells were all handed out (or destroyed) has nothing to copy from.
    private PoolObject? CopyTop()
    {
        if (availableObjStack.Count == 0) return null;
        var top = availableObjStack.Peek();
        return top == null ? null : NewCell(top.gameObject);
    }

    private PoolObject NewCell(GameObject source)
    {
        var copy = EngineObject.Instantiate(source);
        copy.GetComponent<IScrollCell>()?.Init();
        var po = copy.GetOrAdd<PoolObject>();
        po.poolName = poolName;
        return po;
    }
}
