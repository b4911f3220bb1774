using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Calls methods by name after a delay of scaled time (<see cref="MonoBehaviour.Invoke"/>). The frame loop
/// runs the pass after the engine routines: every call whose time has come runs, earliest first, calls due
/// together in the order they were asked for. A call scheduled during the pass with no delay left runs in
/// the same pass. Calls still run while their behaviour is disabled or its object inactive, as engine users
/// expect; a destroyed behaviour's calls are dropped. A failing call is logged and the others go on.
/// </summary>
internal static class InvokeScheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private static readonly List<Entry> Pending = new();
    private static long _order;

    /// <summary>Schedules <paramref name="method"/> of <paramref name="owner"/>; false when the type has no such method.</summary>
    public static bool Schedule(MonoBehaviour owner, string method, float delay)
    {
        var info = Find(owner.GetType(), method);
        if (info is null) return false;
        var due = Time.timeAsDouble + MathF.Max(0f, float.IsNaN(delay) ? 0f : delay);
        var entry = new Entry(owner, method, info, due, _order++);
        // Kept sorted by time, then order: a new call goes after every call due at the same time or earlier.
        var index = Pending.Count;
        while (index > 0 && Pending[index - 1].Due > due) index--;
        Pending.Insert(index, entry);
        return true;
    }

    public static void Cancel(MonoBehaviour owner, string? method)
    {
        Pending.RemoveAll(e => ReferenceEquals(e.Owner, owner) && (method is null || e.Method == method));
    }

    public static bool IsPending(MonoBehaviour owner, string? method)
    {
        foreach (var e in Pending)
            if (ReferenceEquals(e.Owner, owner) && (method is null || e.Method == method)) return true;
        return false;
    }

    /// <summary>Runs the calls due by this frame's scaled time.</summary>
    public static void RunFramePass()
    {
        var now = Time.timeAsDouble;
        while (Pending.Count > 0 && Pending[0].Due <= now)
        {
            var entry = Pending[0];
            Pending.RemoveAt(0);
            if (entry.Owner.IsDestroyed) continue;
            try { entry.Info.Invoke(entry.Owner, null); }
            catch (TargetInvocationException e) { Debug.LogException(e.InnerException ?? e, entry.Owner); }
            catch (Exception e) { Debug.LogException(e, entry.Owner); }
        }
    }

    private static MethodInfo? Find(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t is not null && t != typeof(MonoBehaviour); t = t.BaseType)
        {
            var method = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null, Type.EmptyTypes, modifiers: null);
            if (method is not null && !method.ContainsGenericParameters) return method;
        }
        return null;
    });

    internal static void ResetForTests()
    {
        Pending.Clear();
        _order = 0;
    }

    private readonly record struct Entry(MonoBehaviour Owner, string Method, MethodInfo Info, double Due, long Order);
}
