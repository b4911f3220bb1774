using System.Collections.Concurrent;
using Framework;

namespace H_UIFramework;

/// <summary>
/// View identifiers: each view name gets a number the first time it is asked for, from 1000 upwards in
/// order of first use, kept for the run. They differ from run to run and must never be stored. Safe to
/// call from several threads: two threads asking for new names at once get different numbers.
/// </summary>
public static class ViewID
{
    private const uint FirstID = 1000;
    private static readonly object Gate = new();

    /// <summary>Set by the start-up driver; the framework does not read it.</summary>
    public static bool inited;

    /// <summary>Identifiers by view name; only grows during a run.</summary>
    public static ConcurrentDictionary<string, uint> viewIDDic = new(StringComparer.Ordinal);

    /// <summary>The identifier of <paramref name="viewName"/>: the one it has, or 1000 + the number of names known so far.</summary>
    public static uint GetViewID(string viewName)
    {
        if (viewName is null)
        {
            DbgManager.LogError("GetViewID: no view name");
            return 0;
        }
        if (viewIDDic.TryGetValue(viewName, out var id)) return id;
        // The count and the add are one step, so the numbering has no gaps and no repeats.
        lock (Gate)
        {
            if (viewIDDic.TryGetValue(viewName, out id)) return id;
            id = (uint)viewIDDic.Count + FirstID;
            viewIDDic[viewName] = id;
            return id;
        }
    }

    /// <summary>The name whose identifier is <paramref name="id"/>, or "None View Name".</summary>
    public static string GetViewName(uint id)
    {
        foreach (var (name, value) in viewIDDic)
        {
            if (value == id) return name;
        }
        return "None View Name";
    }

    internal static void ResetForTests()
    {
        lock (Gate) viewIDDic = new ConcurrentDictionary<string, uint>(StringComparer.Ordinal);
        inited = false;
    }
}
