using Engine;
using Lua;

namespace Framework;

/// <summary>
/// The listener of one UI event registration made from Lua: it calls the Lua function with the Lua table
/// (nil allowed) first, then the event's value. It holds both references for as long as it is a listener.
/// </summary>
internal sealed class LuaEventClosure
{
    public readonly LuaFunction luaFunction;
    public readonly LuaTable? luaTable;

    public LuaEventClosure(LuaFunction function, LuaTable? table)
    {
        luaFunction = function;
        luaTable = table;
    }

    public void Call() => luaFunction.Run(luaTable);

    public void Call(bool isOn) => luaFunction.Run(luaTable, isOn);

    public void Call(string text) => luaFunction.Run(luaTable, text);

    /// <summary>The two components of the vector as two numbers after the table.</summary>
    public void Call(Vector2 position) => luaFunction.Run(luaTable, position.x, position.y);
}
