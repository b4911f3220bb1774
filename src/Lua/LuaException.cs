namespace Lua;

/// <summary>A Lua error seen from C#: the error value's text and, when there is one, the Lua traceback.</summary>
public class LuaException : Exception
{
    public LuaException(string message, string? luaTraceback = null)
        : base(luaTraceback is null ? message : message + "\n" + luaTraceback)
    {
        LuaMessage = message;
        LuaTraceback = luaTraceback;
    }

    /// <summary>The error value as Lua raised it, without the traceback.</summary>
    public string LuaMessage { get; }

    /// <summary>The Lua stack at the point of the error, or null when none was taken.</summary>
    public string? LuaTraceback { get; }
}
