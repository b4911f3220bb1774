using System.Reflection;

namespace Engine;

/// <summary>
/// The life-cycle methods a behaviour type overrides. The engine calls only these, so a behaviour
/// without Update costs nothing per frame.
/// </summary>
[Flags]
internal enum LifeCycleMethods
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    FixedUpdate = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnApplicationPause = 1 << 8,
    OnApplicationQuit = 1 << 9,
    OnTriggerEnter2D = 1 << 10,
    OnTriggerExit2D = 1 << 11,
    OnGUI = 1 << 12,
}

internal static class LifeCycleMethodsExtensions
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static bool Has(this LifeCycleMethods set, LifeCycleMethods method) => (set & method) != 0;

    /// <summary>The methods that <paramref name="type"/> (or a base below MonoBehaviour) overrides.</summary>
    public static LifeCycleMethods FindOverrides(Type type)
    {
        if (!typeof(MonoBehaviour).IsAssignableFrom(type)) return LifeCycleMethods.None;
        var found = LifeCycleMethods.None;
        foreach (LifeCycleMethods method in Enum.GetValues<LifeCycleMethods>())
        {
            if (method == LifeCycleMethods.None) continue;
            var parameters = method switch
            {
                LifeCycleMethods.OnApplicationPause => new[] { typeof(bool) },
                LifeCycleMethods.OnTriggerEnter2D or LifeCycleMethods.OnTriggerExit2D => new[] { typeof(Collider2D) },
                _ => Type.EmptyTypes,
            };
            var info = type.GetMethod(method.ToString(), Instance, null, parameters, null);
            if (info is not null && info.DeclaringType != typeof(MonoBehaviour)) found |= method;
        }
        return found;
    }
}

