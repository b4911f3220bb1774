using Engine.SceneManagement;

namespace Engine;

/// <summary>
/// Base of every engine object: scene objects, components and assets. A destroyed object compares
/// equal to null and converts to false, so <c>if (obj)</c> and <c>obj == null</c> work as engine users expect.
/// </summary>
public partial class EngineObject
{
    private static int _lastInstanceId;
    private readonly int _instanceId;
    private string _name = "";
    private bool _destroyed;

    public EngineObject()
    {
        _instanceId = Interlocked.Increment(ref _lastInstanceId);
    }

    /// <summary>The object's name; for a component, its scene object's name.</summary>
    public string name
    {
        get => GetName();
        set => SetName(value ?? "");
    }

    /// <summary>Unique, non-zero for the life of the process.</summary>
    public int GetInstanceID() => _instanceId;

    /// <summary>True once the object has been destroyed (it then compares equal to null).</summary>
    internal bool IsDestroyed => _destroyed;

    private protected virtual string GetName() => _name;

    private protected virtual void SetName(string value) => _name = value;

    /// <summary>Destroys the object at the end of the current frame, or <paramref name="t"/> seconds of scaled time later.</summary>
    public static void Destroy(EngineObject? obj, float t = 0f)
    {
        if (IsNull(obj)) return;
        DestroyQueue.Enqueue(obj!, t);
    }

    /// <summary>Destroys the object now: disable and destroy callbacks run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (IsNull(obj)) return;
        obj!.DestroyNow();
    }

    /// <summary>Keeps a root scene object (or the root object of a component) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (IsNull(go)) return;
        if (go!.transform.parent is not null)
        {
            Debug.LogWarning("DontDestroyOnLoad only works for root GameObjects or components on root GameObjects.", go);
            return;
        }
        SceneManager.MoveToDontDestroyOnLoad(go);
    }

    /// <summary>The first component of type T on an active object of the loaded scenes.</summary>
    public static T? FindObjectOfType<T>() where T : Component
    {
        foreach (var root in SceneManager.AllRootObjects())
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All live components of type T in the loaded scenes, in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        var results = new List<T>();
        var buffer = new List<T>();
        foreach (var root in SceneManager.AllRootObjects())
        {
            root.GetComponentsInChildren(includeInactive, buffer);
            results.AddRange(buffer);
        }
        return results.ToArray();
    }

    /// <summary>Does the work of destruction; scene objects and components extend it with their callbacks.</summary>
    internal virtual void DestroyNow() => MarkDestroyed();

    internal void MarkDestroyed() => _destroyed = true;

    private static bool IsNull(EngineObject? obj) => obj is null || obj._destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a is null) return b!._destroyed;
        if (b is null) return a._destroyed;
        return false;
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>False for null and for a destroyed object.</summary>
    public static implicit operator bool(EngineObject? obj) => !IsNull(obj);

    public override bool Equals(object? other) => other is EngineObject o ? this == o : other is null && _destroyed;

    public override int GetHashCode() => _instanceId;

    public override string ToString() => $"{name} ({GetType().FullName})";
}
