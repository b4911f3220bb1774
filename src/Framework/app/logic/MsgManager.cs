namespace Framework;

/// <summary>
/// Turns message names into identifiers, shared by logic commands, UI notifications and view handlers: the
/// first name asked for gets 1000, the next new one 1001, and so on for the whole run.
/// </summary>
public static class MsgManager
{
    private const uint FirstID = 1000;

    /// <summary>Every name seen so far with its identifier.</summary>
    public static Dictionary<string, uint> msgDic = new();

    /// <summary>The identifier of <paramref name="key"/>; a name seen for the first time gets the next one.</summary>
    public static uint GetMsg(string key)
    {
        if (msgDic.TryGetValue(key, out var id)) return id;
        id = (uint)msgDic.Count + FirstID;
        msgDic.Add(key, id);
        return id;
    }

    internal static void ResetForTests() => msgDic = new Dictionary<string, uint>();
}
