using Engine;

namespace Framework;

/// <summary>
/// Keeps copies of one template on a stack: pushed objects are hidden (switched off and/or moved under
/// "Hide"), popped ones shown (switched on and/or moved under "Show"). The holders live under an
/// object named after <see cref="prefabPath"/> that outlives scene changes.
/// </summary>
public class HSimpleObjectPool : MonoBehaviour
{
    /// <summary>Resource path of the pooled template; also the name of the holder object made at creation.</summary>
    public string prefabPath = "";

    /// <summary>Switch an object off when pushed and on when popped.</summary>
    public bool hideDisable;

    /// <summary>Move a pushed object under <see cref="hideParent"/>.</summary>
    public bool hideChangeParent = true;

    /// <summary>Create the "Hide" holder at creation.</summary>
    public bool creatHideParent = true;

    /// <summary>Holder of pooled objects; none stands for the scene's top level.</summary>
    public Transform? hideParent;

    /// <summary>Reset a moved, pushed object's local position and angles to zero.</summary>
    public bool hideRevertTransform = true;

    /// <summary>Move a popped object under <see cref="showParent"/>.</summary>
    public bool showChangeParent = true;

    /// <summary>Create the "Show" holder at creation.</summary>
    public bool creatShowParent = true;

    /// <summary>Holder of objects in use; none stands for the scene's top level.</summary>
    public Transform? showParent;

    /// <summary>Destroy the holders when this component is destroyed.</summary>
    public bool destroyOnDestroy = true;

    /// <summary>Parent of both holders.</summary>
    public GameObject? commonParent;

    /// <summary>The pooled objects, last pushed on top.</summary>
    public Stack<GameObject> pool = new();

    protected override void Awake()
    {
        if ((creatShowParent || creatHideParent) && commonParent == null)
        {
            commonParent = new GameObject(prefabPath);
            DontDestroyOnLoad(commonParent);
        }
        if (creatShowParent) showParent = Holder("Show");
        if (creatHideParent) hideParent = Holder("Hide");
    }

    private Transform Holder(string name)
    {
        var holder = new GameObject(name).transform;
        holder.SetParent(commonParent == null ? null : commonParent.transform, false);
        return holder;
    }

    /// <summary>Pushes new copies of the template, as many as the count rounded up; none for zero or less.</summary>
    public void AddPoolItem(float _poolCount)
    {
        if (_poolCount <= 0) return;
        var count = (int)MathF.Ceiling(_poolCount);
        for (var i = 0; i < count; i++) Push(AddNewItem());
    }

    /// <summary>Hides <paramref name="obj"/> in the pool, once however often it is pushed; nothing leaves the pool unchanged.</summary>
    public void Push(GameObject? obj)
    {
        if (obj == null) return;
        // A second push of a pooled object (a script returning it twice) would let two pops hand the
        // one object to two owners: it is hidden again but stays on the stack once.
        if (!pool.Contains(obj)) pool.Push(obj);
        if (hideDisable) obj.SetActive(false);
        if (!hideChangeParent) return;
        var t = obj.transform;
        t.SetParent(hideParent, true);
        if (!hideRevertTransform) return;
        t.localPosition = Vector3.zero;
        t.localEulerAngles = Vector3.zero;
    }

    /// <summary>The top pooled object shown again, or a new copy when the pool is empty or its top was destroyed.</summary>
    public GameObject? Pop()
    {
        GameObject? obj = pool.Count > 0 ? pool.Pop() : null;
        if (obj == null) obj = AddNewItem();
        if (obj == null) return null;
        if (hideDisable) obj.SetActive(true);
        if (showChangeParent) obj.transform.SetParent(showParent);
        return obj;
    }

    /// <summary>Pushes the object that Lua-bound component <paramref name="monoID"/> names by <paramref name="objID"/>; it stays registered.</summary>
    public void PushID(int monoID, int objID) => Push(HLuaTool.GetGameObject(monoID, objID));

    /// <summary>Pops an object and registers it with component <paramref name="monoID"/>; its identifier, or -1.</summary>
    public int PopID(int monoID)
    {
        var obj = Pop();
        return obj == null ? -1 : HLuaTool.AddGameObject(monoID, obj);
    }

    /// <summary>A fresh copy of the template that is not pooled.</summary>
    public GameObject? AddNewItem() => InstanceHelper.InstantiateGameObjSync(prefabPath);

    protected override void OnDestroy()
    {
        if (!destroyOnDestroy) return;
        if (showParent != null)
        {
            GameTools.DestroyGameObject(showParent.gameObject, 0);
            if (hideParent != null) GameTools.DestroyGameObject(hideParent.gameObject, 0);
        }
        if (commonParent != null) GameTools.DestroyGameObject(commonParent, 0);
    }
}
