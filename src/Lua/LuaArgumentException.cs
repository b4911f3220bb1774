namespace Lua;

/// <summary>Arguments from Lua that fit no overload, or a value of the wrong type.</summary>
public sealed class LuaArgumentException : Exception
{
    public LuaArgumentException(string message) : base(message) { }
}
