using Lua;

namespace H_UIFramework;

/// <summary>
/// A view, child panel or widget driven by a Lua table. Its view collects, besides the marked methods of
/// the component, the handlers that the table's "ReflectionNotification" lists.
/// </summary>
public interface ILuaNotificationOwner
{
    /// <summary>The name its log lines use: a Lua view's whole script path, a panel's or widget's class name.</summary>
    string LuaNotificationName { get; }

    /// <summary>The component's Lua table; null while it has none.</summary>
    LuaTable? LuaNotificationTable { get; }
}
