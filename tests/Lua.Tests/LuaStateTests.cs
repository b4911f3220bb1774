/*
 * Covers calls by name on LuaState: results are collected into an array, Lua errors become
 * LuaException, and dotted names are followed through nested tables.
 */
using Lua;

namespace Lua.Tests;

public class LuaStateTests
{
    [Fact]
    public void Call_collects_every_result_with_nil_holes()
    {
        using var s = new LuaState();
        s.DoString("function three(a) return a, nil, a * 2 end");
        var r = s.CallFunction("three", 4.0)!;
        // The nil must keep its place; stopping at the first one would lose the 8.
        Assert.Equal(new object?[] { 4.0, null, 8.0 }, r);
    }

    [Fact]
    public void Lua_error_comes_back_with_traceback()
    {
        using var s = new LuaState();
        s.DoString("function inner() error('boom') end function outer() inner() end", "errs");
        var e = Assert.Throws<LuaException>(() => s.CallFunction("outer"));
        Assert.Contains("boom", e.LuaMessage);
        Assert.Contains("stack traceback", e.LuaTraceback);
        // The traceback has to be taken before the stack unwinds, or the frame of inner would be
        // gone.
        Assert.Contains("inner", e.LuaTraceback);
    }

    [Fact]
    public void Dotted_lookup_and_missing_function()
    {
        using var s = new LuaState();
        s.DoString("A = { B = { f = function() return 7 end } }");
        using var f = s.GetFunction("A.B.f");
        Assert.NotNull(f);
        Assert.Equal(7.0, f!.Invoke<double>());
        Assert.Null(s.GetFunction("A.B.g"));
        // Here the path breaks midway: A.X is nil, and indexing it further in plain Lua would
        // raise an error, yet the lookup gives null just as for a missing last name.
        Assert.Null(s.GetFunction("A.X.f"));
        Assert.Null(s.CallFunction("nope"));
    }
}
