/*
 * Checks the late-update and late-fixed-update lists in which scripts register Lua functions with
 * GameTools. Adding returns a handle, a pass calls the entries from newest to oldest, and removal
 * by handle disposes the function and its table. The fakes write "name(argument)" to one shared
 * journal, which shows the call order. The lists are static, so ResetForTests runs before and
 * after each test.
 */
namespace Framework.Tests.core;

[Collection("Process state")]
public sealed class GameToolsLuaLateTests : IDisposable
{
    private readonly List<string> _journal = new();
    private readonly LogCapture _log = new();

    public GameToolsLuaLateTests() => GameTools.ResetForTests();

    public void Dispose()
    {
        _log.Dispose();
        GameTools.ResetForTests();
    }

    private FakeLuaFunction F(string name, Action? body = null) => new(name, _journal, body);

    [Fact]
    public void Handles_come_from_one_counter_and_passes_run_newest_first()
    {
        // Expecting 1 relies on the reset in the constructor having restarted the counter.
        Assert.Equal(1, GameTools.AddLateUpdate(F("A"), new FakeLuaTable("ta")));
        Assert.Equal(2, GameTools.AddLateFixedUpdate(F("B"), new FakeLuaTable("tb")));
        Assert.Equal(3, GameTools.AddLateUpdate(F("C"), null));

        GameTools.CallLateUpdate();
        Assert.Equal(new[] { "C(nil)", "A(ta)" }, _journal);

        _journal.Clear();
        GameTools.toolsLateFixedUpdate += () => _journal.Add("event");
        GameTools.CallLateFixedUpdate();
        Assert.Equal(new[] { "event", "B(tb)" }, _journal);
    }

    [Fact]
    public void Removal_releases_the_references_and_unknown_handles_do_nothing()
    {
        var f = F("A");
        var t = new FakeLuaTable("t");
        var h = GameTools.AddLateUpdate(f, t);
        // The handle belongs to the other list, so this must leave the entry alone even though
        // both lists draw handles from one counter.
        GameTools.RemoveLateFixedUpdate(h);
        GameTools.RemoveLateUpdate(99);
        Assert.False(f.Disposed);

        GameTools.RemoveLateUpdate(h);
        GameTools.CallLateUpdate();

        Assert.Empty(_journal);
        Assert.True(f.Disposed && t.Disposed);
        Assert.Empty(GameTools.luaLateUpdateKeys);
    }

    [Fact]
    public void Changes_during_a_pass_call_nobody_twice_and_a_failure_does_not_stop_the_pass()
    {
        var h1 = GameTools.AddLateUpdate(F("A"), null);
        GameTools.AddLateUpdate(F("B", () => throw new InvalidOperationException("lua error")), null);
        GameTools.AddLateUpdate(F("C", () =>
        {
            GameTools.RemoveLateUpdate(h1);
            GameTools.AddLateUpdate(F("D"), null);
        }), null);

        // C runs first, removes A before its turn and adds D, which has to wait for the next pass.
        // B throws and is logged. In the second pass C adds another D, which again waits.
        GameTools.CallLateUpdate();
        Assert.Equal(new[] { "C(nil)", "B(nil)" }, _journal);
        Assert.Contains("lua error", Assert.Single(_log.Errors));

        _journal.Clear();
        GameTools.CallLateUpdate();
        Assert.Equal(new[] { "D(nil)", "C(nil)", "B(nil)" }, _journal);
    }
}
