/*
 * Checks that keyed events reach engine and Lua listeners in a set order, and what happens when
 * listeners change or fail during a raise. Listeners append their names to one journal, so a
 * single list comparison shows who ran, how often and in which order. HGlobalEventCore keeps its
 * listeners and handle counter in static state, so the constructor and Dispose both reset it
 * around each test. The last test drives the same core through HGlobalEventMonoItem, whose
 * registrations follow the active state of its GameObject.
 */
using Engine;
using Framework;
using Lua;

namespace Framework.Tests.core;

[Collection("Process state")]
public sealed class HGlobalEventCoreTests : IDisposable
{
    private readonly HostedFrames frames = new();
    private readonly List<string> journal = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so handle numbering restarts at 1 every time;
    /// several tests assert literal handles and depend on that.
    /// </summary>
    public HGlobalEventCoreTests() => HGlobalEventCore.ResetForTests();

    public void Dispose()
    {
        HGlobalEventCore.ResetForTests();
        frames.Dispose();
    }

    private EngineEvent Engine(string name)
    {
        var e = new EngineEvent();
        e.AddListener(() => journal.Add(name));
        return e;
    }

    /// <summary>
    /// The fake journals its name with the arguments it gets: "lua(self)" when a table was
    /// registered with it, "lua()" without one. The entry is written before body runs, as a
    /// throwing body still leaves "bad()". The body lets a test act in the middle of a raise.
    /// </summary>
    private FakeLuaFunction Lua(string name, Action? body = null) => new(name, journal, body);

    [Fact]
    public void Handles_count_across_both_kinds_and_engine_events_run_first()
    {
        // Registered first yet expected last, because engine listeners run before Lua ones
        // whatever their handles. Handle 3 goes to another key, so the numbering is shared by keys
        // as well as kinds.
        Assert.Equal(1, HGlobalEventCore.RegisterLua("k", new FakeLuaTable("self"), Lua("lua")));
        Assert.Equal(2, HGlobalEventCore.Register("k", Engine("e1")));
        Assert.Equal(3, HGlobalEventCore.Register("other", Engine("x")));
        Assert.Equal(4, HGlobalEventCore.Register("k", Engine("e2")));

        HGlobalEventCore.CallEvent("k");
        Assert.Equal(["e1", "e2", "lua(self)"], journal);
    }

    [Fact]
    public void Removal_finds_only_its_own_kind_and_key()
    {
        var lua = HGlobalEventCore.RegisterLua("k", Lua("lua"));
        var engine = HGlobalEventCore.Register("k", Engine("e"));
        // Four removals that must change nothing: wrong kind, wrong key, wrong kind again, unknown
        // key. Both listeners still answer the raise that follows.
        HGlobalEventCore.UnRegister("k", lua);
        HGlobalEventCore.UnRegisterLua("other", lua);
        HGlobalEventCore.UnRegisterLua("k", engine);
        HGlobalEventCore.UnRegister("missing", 99);
        HGlobalEventCore.CallEvent("k");
        Assert.Equal(["e", "lua()"], journal);

        HGlobalEventCore.UnRegister("k", engine);
        HGlobalEventCore.UnRegisterLua("k", lua);
        journal.Clear();
        HGlobalEventCore.CallEvent("k");
        HGlobalEventCore.CallEvent("never");
        Assert.Empty(journal);
    }

    [Fact]
    public void A_listener_that_removes_itself_and_adds_another_does_not_break_the_raise()
    {
        // The body captures this variable and reads it only when the raise runs, so assigning it
        // after the registration is early enough.
        var handleA = 0;
        FakeLuaFunction? a = null;
        a = Lua("a", () =>
        {
            HGlobalEventCore.UnRegisterLua("k", handleA);
            HGlobalEventCore.RegisterLua("k", Lua("b"));
            // Still callable for the rest of this raise: released only when the raise ends.
            Assert.False(a!.Disposed);
        });
        handleA = HGlobalEventCore.RegisterLua("k", a);
        HGlobalEventCore.RegisterLua("k", Lua("c"));
        HGlobalEventCore.Register("k", Engine("e"));

        HGlobalEventCore.CallEvent("k");
        // "b" joined during this raise and waits for the next one, while "c" still runs although
        // "a" was removed ahead of it.
        Assert.Equal(["e", "a()", "c()"], journal);
        Assert.True(a.Disposed);

        journal.Clear();
        HGlobalEventCore.CallEvent("k");
        // The order among a key's listeners after a removal is not fixed.
        Assert.Equal("e", journal[0]);
        Assert.Equal(["b()", "c()"], journal.Skip(1).Order());
    }

    [Fact]
    public void An_engine_listener_that_unregisters_the_next_one_still_sees_it_run_this_time()
    {
        // Filled in after the first listener is registered; the lambda reads the variable at raise
        // time, when it already holds the handle.
        var second = 0;
        var first = new EngineEvent();
        first.AddListener(() =>
        {
            journal.Add("first");
            HGlobalEventCore.UnRegister("k", second);
        });
        HGlobalEventCore.Register("k", first);
        second = HGlobalEventCore.Register("k", Engine("second"));

        HGlobalEventCore.CallEvent("k");
        // The removal made during the first raise shows here: only "first" is left to run.
        HGlobalEventCore.CallEvent("k");
        Assert.Equal(["first", "second", "first"], journal);
    }

    [Fact]
    public void An_engine_listener_changing_the_Lua_listeners_of_its_key_takes_effect_from_the_next_raise()
    {
        var removed = 0;
        var engine = new EngineEvent();
        engine.AddListener(() =>
        {
            journal.Add("e");
            HGlobalEventCore.UnRegisterLua("k", removed);
            HGlobalEventCore.RegisterLua("k", Lua("added"));
        });
        HGlobalEventCore.Register("k", engine);
        var old = Lua("old");
        removed = HGlobalEventCore.RegisterLua("k", old);

        // The engine listener runs ahead of the Lua ones and has already removed "old", yet this
        // raise still calls "old" and leaves "added" out. The removed function is disposed once
        // the raise is over.
        HGlobalEventCore.CallEvent("k");
        Assert.Equal(["e", "old()"], journal);
        Assert.True(old.Disposed);
    }

    [Fact]
    public void A_Lua_error_ends_the_raise_and_reaches_the_caller()
    {
        HGlobalEventCore.RegisterLua("k", Lua("bad", () => throw new InvalidOperationException("lua error")));
        HGlobalEventCore.RegisterLua("k", Lua("later"));
        Assert.Throws<InvalidOperationException>(() => HGlobalEventCore.CallEvent("k"));
        Assert.Equal(["bad()"], journal);
    }

    [Fact]
    public void A_real_Lua_error_in_a_listener_ends_the_raise_and_reaches_a_CSharp_or_a_Lua_caller()
    {
        using var lua = new LuaState();
        LuaBindings.Register(lua);
        lua.DoString("""
            calls = {}
            HGlobalEventCore.RegisterLua("k", function() calls[#calls + 1] = "bad"; error("listener failed") end)
            HGlobalEventCore.RegisterLua("k", function() calls[#calls + 1] = "later" end)
            """);

        var fromCSharp = Assert.Throws<LuaException>(() => HGlobalEventCore.CallEvent("k"));
        // From Lua the error crosses the C# raise and comes back as a Lua error.
        var fromLua = lua.DoString("local ok, err = pcall(HGlobalEventCore.CallEvent, 'k') return ok, err");

        Assert.Contains("listener failed", fromCSharp.Message);
        Assert.Equal(false, fromLua[0]);
        Assert.Contains("listener failed", (string)fromLua[1]!);
        // One "bad" comes from the C# raise and one from the Lua raise; "later" is reached by
        // neither.
        Assert.Equal(new object?[] { "bad", "bad" }, ((LuaTable)lua.GetPath("calls")!).ToArray());
        // The listeners hold functions of this Lua state, and the using declaration disposes the
        // state when the method ends, so they are dropped here while it is still open.
        HGlobalEventCore.ResetForTests();
    }

    [Fact]
    public void A_listener_re_registered_after_a_removal_keeps_its_own_table()
    {
        var first = HGlobalEventCore.RegisterLua("k", new FakeLuaTable("t1"), Lua("f1"));
        HGlobalEventCore.UnRegisterLua("k", first);
        // The new listener must be called with t2; passing t1 would mean that something of the
        // removed registration had survived.
        HGlobalEventCore.RegisterLua("k", new FakeLuaTable("t2"), Lua("f2"));
        HGlobalEventCore.CallEvent("k");
        Assert.Equal(["f2(t2)"], journal);
    }

    [Fact]
    public void Missing_keys_and_listeners_are_refused_and_logged()
    {
        Assert.Equal(0, HGlobalEventCore.Register(null!, Engine("e")));
        Assert.Equal(0, HGlobalEventCore.RegisterLua("k", null!));
        HGlobalEventCore.CallEvent(null!);
        Assert.Equal(2, frames.Log.Errors.Count);
        // The refused registrations used up no handle, so the first accepted one still gets 1.
        Assert.Equal(1, HGlobalEventCore.Register("k", Engine("e")));
    }

    [Fact]
    public void The_mono_item_listens_only_while_enabled_with_fresh_handles()
    {
        var go = new GameObject("listener");
        // Deactivated before the component is added, so that enabling does not happen until the
        // items and both events are in place.
        go.SetActive(false);
        var item = go.AddComponent<HGlobalEventMonoItem>();
        var onEnable = Engine("enabled");
        var onDisable = Engine("disabled");
        item.items = [new HGlobalEventItem { key = "a", engineEvent = Engine("A") }, new HGlobalEventItem { key = "b", engineEvent = Engine("B") }];
        item.onEnableEvent = onEnable;
        item.onDisableEvent = onDisable;

        go.SetActive(true);
        var firstHandles = item.items.Select(i => i.callBackIndex).ToArray();
        Assert.Equal([1, 2], firstHandles);
        HGlobalEventCore.CallEvent("a");
        HGlobalEventCore.CallEvent("b");

        go.SetActive(false);
        // Raised while the object is inactive, so it adds nothing between "disabled" and the
        // second "enabled".
        HGlobalEventCore.CallEvent("a");
        go.SetActive(true);
        // Enabling registers the items again under new numbers; 1 and 2 are not reused, so a stale
        // handle cannot match a new registration.
        Assert.Equal([3, 4], item.items.Select(i => i.callBackIndex));
        HGlobalEventCore.CallEvent("a");
        // Triggers the second item with no raise of key "b" in the test; this supplies the last
        // "B".
        item.items[1].Call();

        Assert.Equal(["enabled", "A", "B", "disabled", "enabled", "A", "B"], journal);
    }
}
