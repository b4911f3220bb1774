/*
 * Runs the parts of the runtime that work over time or around a script: the coroutine scheduler,
 * the frame driver that calls Lua's Update functions, error logging and the loading of C modules.
 * No real clock is involved: the tests pass time by giving deltas to LuaFrameDriver or to
 * Scheduler.Tick, so every wait ends at a known step. Scripts record what happened in a Lua
 * global, which the test reads back. The log sink is static and outlives a state, so the test that
 * replaces it must put it back.
 */
namespace Lua.Tests;

public class LuaRuntimeTests
{
    [Fact]
    public void Coroutines_wait_for_seconds_and_frames_of_the_scheduler()
    {
        using var s = new LuaState();
        s.Start();
        var driver = new LuaFrameDriver(s);
        // coroutine.start runs a body at once up to its first wait, so 'start' is logged before
        // DoString returns. The second coroutine is stopped while it waits, before any time has
        // passed.
        s.DoString(@"
            log = {}
            coroutine.start(function()
                log[#log + 1] = 'start'
                coroutine.wait(0.5)
                log[#log + 1] = 'half'
                coroutine.waitframes(2)
                log[#log + 1] = 'frames'
            end)
            stopped = coroutine.start(function() coroutine.wait(0.1) log[#log + 1] = 'never' end)
            coroutine.stop(stopped)");
        string Log() => string.Join(",", ((LuaTable)s.GetPath("log")!).ToArray());
        Assert.Equal("start", Log());
        // 0.3 is short of the 0.5 wait, but past the 0.1 of the stopped coroutine, so 'never'
        // would show up here if stopping had failed.
        driver.Update(0.3, 0.3);
        Assert.Equal("start", Log());
        // The deltas add up to 0.6, which passes 0.5 and resumes the coroutine. The update that
        // resumes it does not count towards waitframes(2), so two more are needed.
        driver.Update(0.3, 0.3);
        Assert.Equal("start,half", Log());
        driver.Update(0.01, 0.01);
        Assert.Equal("start,half", Log());
        driver.Update(0.01, 0.01);
        Assert.Equal("start,half,frames", Log());
        // Finished and stopped coroutines must both leave the scheduler, or it would grow with
        // each one started.
        Assert.Equal(0, s.Scheduler.Count);
    }

    [Fact]
    public void Frame_driver_calls_the_Lua_frame_functions_and_survives_their_errors()
    {
        using var s = new LuaState();
        s.Start();
        var driver = new LuaFrameDriver(s);
        // Each function appends its letter and delta to calls, so the string gives both order and
        // arguments. LateUpdate writes its mark before it raises, which proves that it was
        // reached.
        s.DoString(@"
            calls = ''
            function Update(dt, udt) calls = calls .. 'u' .. dt .. ',' end
            function LateUpdate() calls = calls .. 'l,' error('late fails') end
            function FixedUpdate(fdt) calls = calls .. 'f' .. fdt .. ',' end");
        driver.FixedUpdate(0.02);
        driver.Update(0.5, 0.5);
        driver.LateUpdate();
        // Comes after the failing LateUpdate on purpose: the error must neither escape to the
        // caller nor keep later frames from running.
        driver.Update(0.25, 0.25);
        Assert.Equal("f0.02,u0.5,l,u0.25,", s.GetPath("calls"));
    }

    [Fact]
    public void A_strict_global_table_does_not_trip_the_runtime()
    {
        using var s = new LuaState();
        s.Start();
        var driver = new LuaFrameDriver(s);
        // From here on, reading an undefined global or creating a new one raises an error. Neither
        // Update nor LateUpdate is defined, so the driver meets absent names when it looks for
        // them.
        s.DoString("setmetatable(_G, { __index = function(_, k) error('undefined global ' .. k) end, __newindex = function(_, k) error('new global ' .. k) end })");
        driver.Update(0.1, 0.1);
        driver.LateUpdate();
        Assert.Equal("table", s.DoString("return type(require('string'))")[0]);
        // Shows that the guard is still in force for scripts, so the calls above did not pass
        // merely because it was missing.
        Assert.Throws<LuaException>(() => s.DoString("return nope"));
    }

    [Fact]
    public void A_failing_coroutine_is_logged_and_the_others_go_on()
    {
        using var s = new LuaState();
        s.Start();
        var lines = new List<string>();
        // The sink takes a lock because it may be called from a thread other than the test's.
        LuaLog.SetSink((_, m) => { lock (lines) lines.Add(m); });
        try
        {
            // Both coroutines wait(0), so both are suspended when the chunk ends and become due in
            // the same tick; the error of one must not cost the other its turn.
            s.DoString(@"
                done = false
                coroutine.start(function() coroutine.wait(0) error('co broke') end)
                coroutine.start(function() coroutine.wait(0) done = true end)");
            s.Scheduler.Tick(0.1);
            Assert.Equal(true, s.GetPath("done"));
            // Message and traceback have to be in one log line, as both conditions are tested on
            // the same entry.
            lock (lines) Assert.Contains(lines, l => l.Contains("co broke") && l.Contains("stack traceback"));
        }
        finally { LuaLog.SetSink(null); }
    }

    [Theory]
    [InlineData("cjson", "return require('cjson').encode({ a = { 1, 2 } })", "{\"a\":[1,2]}")]
    [InlineData("lpeg", "local lpeg = require('lpeg') return lpeg.match(lpeg.C(lpeg.R('az') ^ 1), 'abc1')", "abc")]
    [InlineData("socket.core", "local s = require('socket.core') return type(s.tcp)", "function")]
    [InlineData(null, "return bit.band(0xff, 0x0f) .. type(jit) .. type(require('ffi').new)", "15tablefunction")]
    public void Distribution_C_modules_load_into_the_same_state(string? module, string chunk, string expected)
    {
        using var s = new LuaState();
        if (module != null)
        {
            // Dots become a path in the file name and underscores in the entry point: socket.core
            // gives socket/core.so and luaopen_socket_core. A null module skips this step, since
            // bit, jit and ffi are built into LuaJIT.
            var file = module.Replace('.', '/') + ".so";
            var entry = "luaopen_" + module.Replace('.', '_');
            var opener = LuaState.FindOpener(file, entry);
            Assert.NotEqual(IntPtr.Zero, opener);
            s.OpenLibrary(opener, module);
            // Clears whatever opening the library left on the stack, so that the chunk starts from
            // an empty one.
            s.ClearStack();
        }
        // For the built-in case, 0xff and 0x0f give 15, followed by the type names table and
        // function, hence "15tablefunction". The lpeg pattern takes letters only and so stops
        // before the 1.
        Assert.Equal(expected, s.DoString(chunk)[0]);
    }

    [Fact]
    public void Missing_C_module_has_no_opener()
    {
        Assert.Equal(IntPtr.Zero, LuaState.FindOpener("pb.so", "luaopen_pb"));
        // Without a file the entry point is looked up by name alone. The unknown name gives zero,
        // while luaopen_bit, part of LuaJIT, is found, so a null file is not in itself a failure.
        Assert.Equal(IntPtr.Zero, LuaState.FindOpener(null, "luaopen_nothing_here"));
        Assert.NotEqual(IntPtr.Zero, LuaState.FindOpener(null, "luaopen_bit"));
    }
}
