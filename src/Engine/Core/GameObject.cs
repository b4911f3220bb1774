using Engine.SceneManagement;

namespace Engine;

/// <summary>
/// A scene object: a name, tag, layer, active state and an ordered list of components, the first of
/// which is always its <see cref="Transform"/>.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private Transform _transform;
    private bool _activeSelf = true;
    private int _layer;
    private string _tag = "Untagged";
    private string _name;

    /// <summary>Scene of a root object; children take their root's.</summary>
    internal SceneData? OwnScene;

    /// <summary>Cached: this and every parent are active.</summary>
    internal bool ActiveInHierarchyFlag;

    /// <summary>Set while its destroy callbacks run, so a second destroy is ignored.</summary>
    internal bool Destroying;

    public GameObject() : this("New Game Object") { }

    public GameObject(string name) : this(name, Type.EmptyTypes) { }

    /// <summary>Creates an active root object in the scene being loaded (else the active scene) with the given components.</summary>
    public GameObject(string name, params Type[] components)
    {
        _name = name ?? "";
        var wantsRect = Array.Exists(components, t => typeof(RectTransform).IsAssignableFrom(t));
        _transform = wantsRect ? new RectTransform() : new Transform();
        _transform.Attach(this);
        _components.Add(_transform);
        ActiveInHierarchyFlag = true;
        SceneManager.AdoptNewRoot(this);
        if (LifeCycle.ActivationDeferred) LifeCycle.NoteDeferred(this);
        foreach (var type in components)
        {
            if (typeof(Transform).IsAssignableFrom(type)) continue;
            AddComponent(type);
        }
    }

    /// <summary>The object's transform (a <see cref="RectTransform"/> on UI objects).</summary>
    public Transform transform => _transform;

    /// <summary>The object itself, so code written against components reads the same.</summary>
    public GameObject gameObject => this;

    public string tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    /// <summary>Display and physics layer, 0..31.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31)
            {
                Debug.LogError("A game object can only be in one layer. The layer needs to be in the range [0...31]", this);
                return;
            }
            _layer = value;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and under active parents: only then do its components get callbacks.</summary>
    public bool activeInHierarchy => ActiveInHierarchyFlag;

    /// <summary>The scene the object belongs to (its root's scene).</summary>
    public Scene scene
    {
        get
        {
            var root = _transform.root.gameObject;
            return new Scene(root.OwnScene);
        }
    }

    private protected override string GetName() => _name;

    private protected override void SetName(string value) => _name = value;

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Turns the object on or off; its subtree gets OnEnable/OnDisable as its active-in-hierarchy state changes.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || Destroying || _activeSelf == value) return;
        _activeSelf = value;
        var parent = _transform.parent;
        var shouldBeActive = value && (parent is null || parent.gameObject.ActiveInHierarchyFlag);
        if (shouldBeActive != ActiveInHierarchyFlag) LifeCycle.ChangeHierarchyActive(this, shouldBeActive);
    }

    /// <summary>Re-derives the active-in-hierarchy state after the parent changed.</summary>
    internal void RefreshActiveAfterReparent()
    {
        var parent = _transform.parent;
        var shouldBeActive = _activeSelf && (parent is null || parent.gameObject.ActiveInHierarchyFlag);
        if (shouldBeActive != ActiveInHierarchyFlag) LifeCycle.ChangeHierarchyActive(this, shouldBeActive);
    }

    /// <summary>The live component list, transform first; callers must not change it.</summary>
    internal List<Component> ComponentList => _components;

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T))!;

    /// <summary>Adds a component of the given type; Awake and OnEnable run at once when the object is active in hierarchy.</summary>
    public Component? AddComponent(Type componentType)
    {
        if (IsDestroyed || Destroying)
        {
            Debug.LogError($"Cannot add component '{componentType?.Name}' to a destroyed game object.", this);
            return null;
        }
        if (componentType is null || !typeof(Component).IsAssignableFrom(componentType) || componentType.IsAbstract)
        {
            Debug.LogError($"AddComponent asking for invalid type '{componentType?.FullName}' on '{_name}'.", this);
            return null;
        }
        if (typeof(Transform).IsAssignableFrom(componentType))
        {
            if (componentType == typeof(RectTransform) && _transform is not RectTransform) ReplaceTransformWithRect();
            return _transform;
        }
        foreach (var required in ComponentTypeInfo.Of(componentType).Required)
        {
            if (GetComponent(required) is null) AddComponent(required);
        }
        Component component;
        try
        {
            component = (Component)Activator.CreateInstance(componentType, nonPublic: true)!;
        }
        catch (Exception e)
        {
            Debug.LogException(e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e, this);
            return null;
        }
        component.Attach(this);
        _components.Add(component);
        if (ActiveInHierarchyFlag)
        {
            if (LifeCycle.ActivationDeferred) LifeCycle.NoteDeferred(this);
            else component.Activate();
        }
        return component;
    }

    /// <summary>Turns a plain transform into a rect transform in place (UI components need one).</summary>
    private void ReplaceTransformWithRect()
    {
        var old = _transform;
        var rect = new RectTransform();
        rect.Attach(this);
        rect.TakeOver(old);
        _transform = rect;
        _components[0] = rect;
        old.MarkDestroyed();
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>()
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return default;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    /// <summary>The first component whose type's name (or full name) is <paramref name="type"/>.</summary>
    public Component? GetComponent(string type)
    {
        foreach (var c in _components)
            if (ComponentTypeInfo.NameMatches(c.GetType(), type)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component)
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>()
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a new array.</summary>
    public void GetComponents<T>(List<T> results)
    {
        results.Clear();
        foreach (var c in _components)
            if (c is T t) results.Add(t);
    }

    public Component[] GetComponents(Type type) => _components.Where(type.IsInstanceOfType).ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) => ComponentSearch.InChildren<T>(this, includeInactive);

    public Component? GetComponentInChildren(Type type, bool includeInactive = false) =>
        ComponentSearch.InChildren(this, includeInactive, type);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Components of this object and its descendants in hierarchy (depth-first) order.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
    {
        results.Clear();
        ComponentSearch.AllInChildren(this, includeInactive, results);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) => ComponentSearch.InParent<T>(this, includeInactive);

    public Component? GetComponentInParent(Type type, bool includeInactive = false) =>
        ComponentSearch.InParent(this, includeInactive, type);

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
    {
        var list = new List<T>();
        GetComponentsInParent(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Components of this object and its ancestors, nearest first.</summary>
    public void GetComponentsInParent<T>(bool includeInactive, List<T> results)
    {
        results.Clear();
        ComponentSearch.AllInParent(this, includeInactive, results);
    }

    /// <summary>Finds an active object by name, or by path "root/child/..." from a root object ("/name": roots only).</summary>
    public static GameObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var rootOnly = name[0] == '/';
        var path = name.TrimStart('/');
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var root in SceneManager.AllRootObjects())
        {
            if (!root.ActiveInHierarchyFlag) continue;
            if (slash < 0)
            {
                var found = rootOnly ? (root._name == first ? root : null) : FindActiveByName(root, first);
                if (found is not null) return found;
                continue;
            }
            if (root._name != first) continue;
            var child = root._transform.Find(path[(slash + 1)..]);
            if (child is not null && child.gameObject.ActiveInHierarchyFlag) return child.gameObject;
        }
        return null;
    }

    private static GameObject? FindActiveByName(GameObject node, string name)
    {
        if (!node.ActiveInHierarchyFlag) return null;
        if (node._name == name) return node;
        foreach (var child in node._transform.Children)
        {
            var found = FindActiveByName(child.gameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => FindGameObjectsWithTag(tag).FirstOrDefault();

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var results = new List<GameObject>();
        foreach (var root in SceneManager.AllRootObjects()) CollectTagged(root, tag, results);
        return results.ToArray();
    }

    private static void CollectTagged(GameObject node, string tag, List<GameObject> results)
    {
        if (!node.ActiveInHierarchyFlag) return;
        if (node._tag == tag) results.Add(node);
        foreach (var child in node._transform.Children) CollectTagged(child.gameObject, tag, results);
    }

    internal override void DestroyNow() => LifeCycle.DestroyGameObject(this);
}
