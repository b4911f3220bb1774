using static Lua.LuaNative;

namespace Lua;

/// <summary>
/// The per-frame work of a state: releases of finalised references, the global Lua functions
/// <c>Update(deltaTime, unscaledDeltaTime)</c>, <c>LateUpdate()</c> and <c>FixedUpdate(fixedDeltaTime)</c>
/// when the scripts define them, and the coroutine scheduler after <c>Update</c>. A Lua error is logged
/// and the frame goes on.
/// </summary>
public sealed unsafe class LuaFrameDriver
{
    public LuaFrameDriver(LuaState state) => State = state;

    public LuaState State { get; }

    public void Update(double deltaTime, double unscaledDeltaTime)
    {
        if (!State.IsOpen) return;
        State.ReleasePending();
        CallGlobal("Update", deltaTime, unscaledDeltaTime, 2);
        State.Scheduler.Tick(deltaTime);
    }

    public void LateUpdate()
    {
        if (!State.IsOpen) return;
        CallGlobal("LateUpdate", 0, 0, 0);
    }

    public void FixedUpdate(double fixedDeltaTime)
    {
        if (!State.IsOpen) return;
        CallGlobal("FixedUpdate", fixedDeltaTime, 0, 1);
    }

    private void CallGlobal(string name, double a, double b, int nargs)
    {
        var L = State.L;
        var top = lua_gettop(L);
        State.PushHandler();
        LuaState.RawGetGlobal(L, name);
        if (lua_type(L, -1) != (int)LuaType.Function)
        {
            lua_settop(L, top);
            return;
        }
        if (nargs > 0) lua_pushnumber(L, a);
        if (nargs > 1) lua_pushnumber(L, b);
        try { State.PCall(top, nargs, 0); }
        catch (LuaException e) { LuaLog.Error($"Lua {name}: {e.Message}"); }
        lua_settop(L, top);
    }
}
