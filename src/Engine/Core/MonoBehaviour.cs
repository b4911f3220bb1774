using System.Collections;

namespace Engine;

/// <summary>
/// The scripting base. Override the life-cycle methods you need; only overridden ones are ever called
/// (see <see cref="FrameLoop"/> for when). Routines run with <see cref="StartCoroutine(IEnumerator)"/>.
/// </summary>
public partial class MonoBehaviour : Behaviour
{
    internal readonly LifeCycleMethods Methods;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int GUISlot = -1;
    internal bool StartCalled;
    internal bool StartQueued;
    internal List<Coroutine>? Routines;

    public MonoBehaviour()
    {
        Methods = ComponentTypeInfo.Of(GetType()).Callbacks;
    }

    /// <summary>Once, when the object first becomes active in hierarchy (even if this component is disabled).</summary>
    protected virtual void Awake() { }

    /// <summary>Each time the component becomes enabled and active.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Once, before the first Update (or FixedUpdate/LateUpdate) the component takes part in.</summary>
    protected virtual void Start() { }

    /// <summary>Each fixed step of <see cref="Time.fixedDeltaTime"/>.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Once per frame.</summary>
    protected virtual void Update() { }

    /// <summary>Once per frame after every Update and the routines.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>
    /// Draws immediate-mode GUI (GUI, GUILayout) over the frame, once per frame
    /// after LateUpdate; it is called twice, to lay the controls out and then to draw them, and must make
    /// the same layout calls both times.
    /// </summary>
    protected virtual void OnGUI() { }

    /// <summary>Each time the component stops being enabled and active.</summary>
    protected virtual void OnDisable() { }

    /// <summary>When the component or its object is destroyed, if Awake ran.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>When the application is paused (true) or resumes (false).</summary>
    protected virtual void OnApplicationPause(bool pauseStatus) { }

    /// <summary>Before the application quits.</summary>
    protected virtual void OnApplicationQuit() { }

    /// <summary>After the physics step in which a 2D trigger contact between this object's collider and <paramref name="other"/> began.</summary>
    protected virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>When that contact ends: the colliders part, or one of them is disabled or destroyed.</summary>
    protected virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Logs a message (the scripting shorthand of <see cref="Debug.Log(object?, object?)"/>).</summary>
    public static void print(object? message) => Debug.Log(message);

    /// <summary>Starts a routine: it runs to its first yield now, then as its yields say. Null when the object is inactive.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        if (routine is null)
        {
            Debug.LogError("StartCoroutine called with a null routine.", this);
            return null;
        }
        if (IsDestroyed || !gameObject.ActiveInHierarchyFlag)
        {
            Debug.LogError($"Coroutine couldn't be started because the the game object '{name}' is inactive!", this);
            return null;
        }
        return CoroutineScheduler.Start(this, routine, parent: null);
    }

    /// <summary>Stops a routine started by this behaviour.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.Owner == this) CoroutineScheduler.Stop(routine);
    }

    /// <summary>Stops the routine of this behaviour that runs this enumerator.</summary>
    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine is null || Routines is null) return;
        foreach (var c in Routines.ToArray())
        {
            if (c.Enumerator == routine) CoroutineScheduler.Stop(c);
        }
    }

    public void StopAllCoroutines()
    {
        if (Routines is null || Routines.Count == 0) return;
        foreach (var c in Routines.ToArray()) CoroutineScheduler.Stop(c);
        Routines.Clear();
    }

    internal void InvokeStart() => Start();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnGUI()
    {
        LifeCycle.BeforeEachGUICall?.Invoke(this);
        OnGUI();
    }

    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void InvokeApplicationQuit() => OnApplicationQuit();
    internal void InvokeTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);
    internal void InvokeTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);

    internal override void OnEngineAwake()
    {
        if (!Methods.Has(LifeCycleMethods.Awake)) return;
        try { Awake(); }
        catch (Exception e) { Debug.LogException(e, this); }
    }

    internal override void OnEngineEnable()
    {
        if (Methods.Has(LifeCycleMethods.OnEnable))
        {
            try { OnEnable(); }
            catch (Exception e) { Debug.LogException(e, this); }
        }
        if (EnabledState) LifeCycle.Enlist(this);
    }

    internal override void OnEngineDisable()
    {
        LifeCycle.Delist(this);
        if (!Methods.Has(LifeCycleMethods.OnDisable)) return;
        try { OnDisable(); }
        catch (Exception e) { Debug.LogException(e, this); }
    }

    internal override void OnEngineDestroy()
    {
        StopAllCoroutines();
        if (!Methods.Has(LifeCycleMethods.OnDestroy)) return;
        try { OnDestroy(); }
        catch (Exception e) { Debug.LogException(e, this); }
    }

    /// <summary>Routines end when the object goes inactive; disabling the component alone keeps them running.</summary>
    internal override void Deactivate()
    {
        base.Deactivate();
        StopAllCoroutines();
    }
}
