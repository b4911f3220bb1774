namespace Framework;

/// <summary>
/// The UI command family: Lua's commands passed on to the framework's own UI components named by container
/// and component identifier, each looked up by its own type.
/// </summary>
public partial class HLuaTool
{
    /// <summary>Shows the first <paramref name="count"/> objects of the rule and rebuilds its layout; silent when the container or the rule is missing.</summary>
    public static void UIRule_Refresh(int monoID, int comID, int count)
    {
        if (!componentContainerCache.TryGetValue(monoID, out var container) || container == null) return;
        var rule = container._GetComponent<UIRule>(comID);
        if (rule != null) rule.Refresh(count);
    }
}
