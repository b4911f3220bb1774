/*
 * Ties a component to its owning object. Attach stores the owner, and the tag, transform, look-up
 * and message members forward to it, so they need Attach to have run; the name accessors check for
 * a missing owner themselves. Activate, Deactivate and RunDestroyCallbacks do nothing here and are
 * overridden by types such as Behaviour to run their callbacks.
 */
namespace Engine;

/// <summary>Base of everything attached to a <see cref="GameObject"/>.</summary>
public class Component : EngineObject
{
    /// <summary>
    /// Null until Attach, which is the one place that sets it.
    /// </summary>
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => _gameObject!;

    /// <summary>
    /// The ! only quiets the compiler: before Attach this throws a NullReferenceException, whereas
    /// gameObject just returns null.
    /// </summary>
    public Transform transform => _gameObject!.transform;

    public string tag
    {
        get => _gameObject!.tag;
        set => _gameObject!.tag = value;
    }

    /// <summary>
    /// The ?. tests the reference and not the overloaded ==, so a destroyed owner still gives its
    /// name.
    /// </summary>
    private protected override string GetName() => _gameObject?.name ?? "";

    /// <summary>
    /// Renames the owner, so its other components report the new name too; with no owner the value
    /// is dropped.
    /// </summary>
    private protected override void SetName(string value)
    {
        if (_gameObject is not null) _gameObject.name = value;
    }

    /// <summary>
    /// Sets this side of the link only; the owner's component list is not touched here.
    /// </summary>
    internal void Attach(GameObject owner) => _gameObject = owner;

    public bool CompareTag(string tag) => _gameObject!.CompareTag(tag);

    /// <summary>
    /// T is unconstrained, so an interface can be asked for as well as a component class.
    /// </summary>
    public T? GetComponent<T>() => _gameObject!.GetComponent<T>();
    public Component? GetComponent(Type type) => _gameObject!.GetComponent(type);
    public Component? GetComponent(string type) => _gameObject!.GetComponent(type);
    public bool TryGetComponent<T>(out T? component) => _gameObject!.TryGetComponent(out component);
    public T[] GetComponents<T>() => _gameObject!.GetComponents<T>();
    public void GetComponents<T>(List<T> results) => _gameObject!.GetComponents(results);
    public Component[] GetComponents(Type type) => _gameObject!.GetComponents(type);
    public T? GetComponentInChildren<T>(bool includeInactive = false) => _gameObject!.GetComponentInChildren<T>(includeInactive);
    public Component? GetComponentInChildren(Type type, bool includeInactive = false) => _gameObject!.GetComponentInChildren(type, includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) => _gameObject!.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) => _gameObject!.GetComponentsInChildren(includeInactive, results);
    public T? GetComponentInParent<T>(bool includeInactive = false) => _gameObject!.GetComponentInParent<T>(includeInactive);
    public Component? GetComponentInParent(Type type, bool includeInactive = false) => _gameObject!.GetComponentInParent(type, includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) => _gameObject!.GetComponentsInParent<T>(includeInactive);
    public void GetComponentsInParent<T>(bool includeInactive, List<T> results) => _gameObject!.GetComponentsInParent(includeInactive, results);

    /// <summary>Sends the message to the behaviours of this component's object (<see cref="GameObject.SendMessage(string, object?, SendMessageOptions)"/>).</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        _gameObject!.SendMessage(methodName, value, options);

    /// <summary>
    /// Without this overload, options passed as the second argument would bind to the object
    /// parameter and be sent as the message's value.
    /// </summary>
    public void SendMessage(string methodName, SendMessageOptions options) => _gameObject!.SendMessage(methodName, null, options);

    /// <summary>Called when the object first becomes, or becomes again, active in hierarchy.</summary>
    internal virtual void Activate() { }

    /// <summary>Called when the object stops being active in hierarchy.</summary>
    internal virtual void Deactivate() { }

    /// <summary>Runs the component's own end: disable and destroy callbacks; the caller detaches it.</summary>
    internal virtual void RunDestroyCallbacks() { }

    /// <summary>
    /// Replaces the base version, which only marks the object, so Destroy and DestroyImmediate both
    /// reach LifeCycle for a component.
    /// </summary>
    internal override void DestroyNow() => LifeCycle.DestroyComponent(this);
}
