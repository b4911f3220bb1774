using System.Collections.Concurrent;

namespace H_UIFramework;

/// <summary>
/// View identifiers by view name: handed out per run in order of first use, from 1000 upward. They are
/// valid only within one run and are never stored.
/// </summary>
public static class ViewID
{
    private const uint FirstID = 1000;

    /// <summary>Set by the start-up driver; the framework does not read it.</summary>
    public static bool inited;

    /// <summary>Every view name asked for so far with its identifier.</summary>
    public static ConcurrentDictionary<string, uint> viewIDDic = new();

    /// <summary>The identifier of the view name; a name asked for the first time gets the next one.</summary>
    public static uint GetViewID(string viewName)
    {
        if (viewIDDic.TryGetValue(viewName, out var id)) return id;
        id = (uint)viewIDDic.Count + FirstID;
        viewIDDic[viewName] = id;
        return id;
    }

    /// <summary>The name of the identifier; "None View Name" when no name has it.</summary>
    public static string GetViewName(uint id)
    {
        foreach (var (name, viewID) in viewIDDic)
            if (viewID == id) return name;
        return "None View Name";
    }

    internal static void ResetForTests()
    {
        inited = false;
        viewIDDic = new ConcurrentDictionary<string, uint>();
    }
}
