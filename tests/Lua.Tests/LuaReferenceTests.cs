/*
 * Checks the C# handles on Lua values, such as LuaTable, LuaFunction and delegates made from
 * functions, against a LuaState that each test creates for itself. A test usually runs a chunk
 * through DoString, takes a handle to what it defined, and then compares what C# and Lua see. The
 * lifetime tests count what keeps a value alive: LiveReferences counts the registry entries behind
 * handles, and s.Objects counts C# objects that Lua holds. Order matters in them, because a
 * dropped handle passes through a .NET collection, ReleasePending and a Lua collection before its
 * memory is returned.
 */
using Lua.Tests.Fixtures;

namespace Lua.Tests;

public unsafe class LuaReferenceTests
{
    [Fact]
    public void Table_access_honours_metatables_and_raw_forms_do_not()
    {
        using var s = new LuaState();
        // Both metamethods leave a visible mark: __index answers a missing key with 'meta:' and
        // its name, and __newindex doubles the value. The handler stores with rawset because a
        // plain assignment of the still absent key would call __newindex again without end.
        s.DoString("t = setmetatable({ 10, 20, 30, a = 1 }, { __index = function(_, k) return 'meta:' .. tostring(k) end, __newindex = function(t, k, v) rawset(t, k, v * 2) end })");
        using var t = s.GetTable("t")!;
        // Lua consults __index only for absent keys, so "a" comes back as stored while "b" gets
        // the 'meta:' answer, and RawGet sees no "b" at all.
        Assert.Equal(1.0, t["a"]);
        Assert.Equal("meta:b", t["b"]);
        Assert.Null(t.RawGet("b"));
        Assert.Equal(20.0, t[2]);
        // "c" is absent, so the indexer goes through __newindex and 5 is stored as 10. RawSet puts
        // "d" in place without the handler, so it stays 5.
        t["c"] = 5.0;
        t.RawSet("d", 5.0);
        Assert.Equal(10.0, t.RawGet("c"));
        Assert.Equal(5.0, t.RawGet("d"));
        // Key 4 follows directly on 1 to 3, so the array part has no hole and both Length and
        // ToArray take in the new element.
        t.RawSet(4, "four");
        Assert.Equal(4, t.Length);
        Assert.Equal(new object?[] { 10.0, 20.0, 30.0, "four" }, t.ToArray());
        // The new table has to be stored raw in the field: passing it through __newindex would
        // multiply a table by 2 and raise an error.
        using var sub = t.NewTable("sub");
        sub.RawSet(1, true);
        Assert.Equal(true, s.DoString("return t.sub[1]")[0]);
        var pairs = t.Pairs().Where(p => p.Key is string).ToDictionary(p => (string)p.Key!, p => p.Value);
        // Lua's pairs promises no order, so the keys are sorted before they are compared.
        Assert.Equal(new[] { "a", "c", "d", "sub" }, pairs.Keys.Order());
        // Four array elements plus a, c, d and sub make 8.
        Assert.Equal(8, t.Pairs().Count);
    }

    [Fact]
    public void Byte_strings_keep_embedded_zeros_both_ways()
    {
        using var s = new LuaState();
        // The leading zero would give length 0 if the buffer were treated as a C string anywhere
        // on the way in.
        var bytes = new byte[] { 0, 1, 0, 255 };
        // The doubled backslash lets the escape reach Lua, which turns it into one zero byte. The
        // returned string is thus 4 + 1 = 5 long, with zeros at its start, middle and end.
        var r = s.DoString("return function(b) return #b, b:byte(4), b .. '\\0' end")[0] as LuaFunction;
        var back = r!.Call(new object?[] { new LuaByteBuffer(bytes) });
        Assert.Equal(4.0, back[0]);
        Assert.Equal(255.0, back[1]);
        Assert.Equal(5, ((string)back[2]!).Length);
    }

    [Fact]
    public void Typed_calls_and_results()
    {
        using var s = new LuaState();
        s.DoString("function sq(x) return x * x end function cat(a, b) return a .. b end function fail() error('no') end");
        using var sq = s.GetFunction("sq")!;
        using var cat = s.GetFunction("cat")!;
        // The type arguments list the parameter types first and the result type last; the literal
        // 7 is widened to double before the call.
        Assert.Equal(49.0, sq.Invoke<double, double>(7));
        Assert.Equal("ab", cat.Invoke<string, string, string>("a", "b"));
        using var fail = s.GetFunction("fail")!;
        Assert.Throws<LuaException>(() => fail.Run());
        Assert.Equal(0, LuaNative.lua_gettop(s.L)); // a failed call leaves the stack as it was
    }

    [Fact]
    public void Dispose_releases_and_finalised_references_are_queued_for_the_owner()
    {
        using var s = new LuaState();
        s.Start();
        // Counted after Start so that references taken during start-up belong to the baseline and
        // the later checks measure only this test's own handles.
        var baseline = LiveReferences(s);
        var f = s.DoString("return function() end")[0] as LuaFunction;
        Assert.True(f!.IsValid);
        Assert.Equal(baseline + 1, LiveReferences(s));
        f.Dispose();
        Assert.False(f.IsValid);
        Assert.Throws<ObjectDisposedException>(() => f.Run());
        Assert.Equal(baseline, LiveReferences(s));

        // Garbage left by the steps above is collected first; otherwise it would raise the empty
        // figure and blur the comparison.
        s.Collect();
        var emptyKb = s.MemoryKb;
        var (held, heldKb) = HoldGarbage(s);
        // While C# holds them, the references keep the tables and their strings alive.
        Assert.Equal(baseline + 100, held);
        // 100 strings of a little over 10,000 bytes come to about 976 KB, so 900 leaves some
        // margin.
        Assert.True(heldKb > emptyKb + 900, $"{heldKb} KB held, {emptyKb} KB empty");

        // The collection only makes the finalisers ready to run; waiting for them ensures that all
        // 100 releases are queued before the count below.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // A finaliser runs on its own thread: it only queues the release for the state's owner.
        Assert.Equal(baseline + 100, LiveReferences(s));
        s.ReleasePending(); // what the per-frame driver does
        Assert.Equal(baseline, LiveReferences(s));
        // Releasing a reference only removes the registry entry that anchors a table. The tables
        // and strings are freed by this Lua collection, so the memory check has to follow it.
        s.Collect();
        Assert.True(s.MemoryKb < emptyKb + 100, $"{s.MemoryKb} KB after release, {emptyKb} KB empty");
    }

    // A hundred tables, each with a string of its own (a repeated one would be interned once), held only
    // by the references this returns without: once it has returned, nothing reaches them but finalisers.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (int References, int MemoryKb) HoldGarbage(LuaState s)
    {
        var tables = new List<object?>();
        for (var i = 0; i < 100; i++) tables.Add(s.DoString($"return {{ big = string.rep('x', 10000) .. {i} }}")[0]);
        // Drops what building the tables left behind, so the figure below covers what the
        // references hold.
        s.Collect();
        var held = (LiveReferences(s), s.MemoryKb);
        // Without this the JIT may treat the list as dead after its last use in the loop, and
        // finalisers could begin releasing tables before they are counted.
        GC.KeepAlive(tables);
        return held;
    }

    // References held in the registry: luaL_ref's integer keys, less the free slots, which hold numbers.
    private static int LiveReferences(LuaState s) => (int)(double)s.DoString("""
        local n = 0
        for k, v in pairs(debug.getregistry()) do
            if type(k) == 'number' and k >= 1 and type(v) ~= 'number' then n = n + 1 end
        end
        return n
        """)[0]!;

    [Fact]
    public void Objects_handed_to_Lua_are_let_go_when_Lua_collects_them()
    {
        using var s = new LuaState();
        var kept = new object();
        s.SetPath("kept", kept);
        // No collection may run on its own while the handles pile up.
        s.DoString("collectgarbage('stop')");
        // Each assignment replaces the last object, leaving 99 unreachable from Lua; clearing tmp
        // below frees the hundredth. With the collector stopped all 100 are still registered, and
        // with kept that gives 101.
        for (var i = 0; i < 100; i++) s.SetPath("tmp", new object());
        s.SetPath("tmp", null);
        Assert.Equal(101, s.Objects.Count);
        // An explicit full collection runs even while automatic collection is stopped. It
        // finalises the 100 unreachable handles, and only kept remains registered.
        s.Collect();
        Assert.Equal(1, s.Objects.Count);
        Assert.Same(kept, s.GetPath("kept"));
        s.DoString("collectgarbage('restart')");
    }

    [Fact]
    public void Close_invalidates_every_live_reference()
    {
        // There is no using here because the test closes the state itself and then works with
        // handles that outlive it.
        var s = new LuaState();
        var t = s.NewTable();
        var f = s.DoString("return print")[0] as LuaFunction;
        s.Close();
        Assert.False(t.IsValid);
        Assert.False(f!.IsValid);
        Assert.Throws<ObjectDisposedException>(() => t["x"]);
        Assert.Throws<ObjectDisposedException>(() => s.DoString("return 1"));
        t.Dispose(); // harmless after close
    }

    [Fact]
    public void Delegate_invoked_on_another_thread_is_marshalled_to_the_dispatcher()
    {
        using var s = new LuaState();
        s.Start();
        var queue = new System.Collections.Concurrent.ConcurrentQueue<Action>();
        // Posted actions only pile up in the queue, so the test decides when the dispatcher's work
        // runs.
        s.MainThreadDispatcher = queue.Enqueue;
        // The factory turns a Lua function into an Action<int>. Off the owner's thread
        // PostIfOffThread posts the inner lambda and returns true, so the delegate returns at
        // once; on the owner's thread it returns false and the function runs directly. Without the
        // early return the worker would go on to run Lua itself.
        LuaDelegates.Register<Action<int>>(fn => v => { if (LuaDelegates.PostIfOffThread(fn, () => fn.Run(v))) return; fn.Run(v); });
        s.DoString("hits = 0 function hit(v) hits = hits + v end");
        var hit = s.GetFunction("hit")!.GetDelegate<Action<int>>();
        var worker = new Thread(() => hit(5));
        worker.Start();
        // Once the worker has ended its call has been posted, so hits still being 0 shows that it
        // was queued and not run.
        worker.Join();
        Assert.Equal(0.0, s.GetPath("hits"));
        while (queue.TryDequeue(out var a)) a();
        Assert.Equal(5.0, s.GetPath("hits"));

        Exception? direct = null;
        // The exception is caught inside the thread, where it would otherwise end the process, and
        // carried out in direct for the assertion. Unlike the registered delegate, a direct
        // DoString from another thread is refused and not marshalled.
        var other = new Thread(() => { try { s.DoString("hits = 0"); } catch (Exception e) { direct = e; } });
        other.Start();
        other.Join();
        Assert.IsType<InvalidOperationException>(direct);
    }
}
