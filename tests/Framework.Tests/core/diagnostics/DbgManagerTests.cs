/*
 * Verifies DbgManager's log operations: their channel, text, level filter and behaviour when
 * formatting fails. A LogCapture records what reaches the engine, and ResetForTests runs before
 * and after each test because DbgManager holds static state. Lines come by two routes, plain or
 * format-string calls and interpolated strings, and the second can skip formatting altogether. The
 * small private types at the end serve as arguments that count, print or throw when turned into
 * text.
 */
using System.Globalization;
using Engine;
using Lua;

namespace Framework.Tests.core;

[Collection("Process state")]
public sealed class DbgManagerTests : IDisposable
{
    private readonly LogCapture _log = new();

    public DbgManagerTests() => DbgManager.ResetForTests();

    public void Dispose()
    {
        _log.Dispose();
        DbgManager.ResetForTests();
    }

    /// <summary>
    /// Rows hold delegates so that nothing is written until the test runs with its capture
    /// attached. Short and long names appear side by side, so an alias bound to the wrong channel
    /// would show.
    /// </summary>
    public static TheoryData<Action, LogType, string> Lines => new()
    {
        { () => DbgManager.Log("a"), LogType.Log, "a" },
        { () => DbgManager.L(12.5), LogType.Log, "12.5" },
        { () => DbgManager.Log(null), LogType.Log, "" },
        { () => DbgManager.LogWarning("w"), LogType.Warning, "w" },
        { () => DbgManager.LW("w"), LogType.Warning, "w" },
        { () => DbgManager.LogError("e"), LogType.Error, "e" },
        { () => DbgManager.LE("e"), LogType.Error, "e" },
        { () => DbgManager.LogFormat("{0}-{1}", 1, "x"), LogType.Log, "1-x" },
        { () => DbgManager.LF("{0:F2}", 1.5), LogType.Log, "1.50" },
        { () => DbgManager.LogWarningFomat("w{0}", 2), LogType.Warning, "w2" },
        { () => DbgManager.LWF("w{0}", 2), LogType.Warning, "w2" },
        { () => DbgManager.LogErrorFormat("e{0}", 3), LogType.Error, "e3" },
        { () => DbgManager.LEF("e{0}", 3), LogType.Error, "e3" },
        // Interpolated lines, through the handlers.
        { () => DbgManager.Log($"a{1}"), LogType.Log, "a1" },
        { () => DbgManager.L($"a{1}"), LogType.Log, "a1" },
        { () => DbgManager.LogWarning($"w{2,3}"), LogType.Warning, "w  2" },
        { () => DbgManager.LW($"w{2:D2}"), LogType.Warning, "w02" },
        { () => DbgManager.LogError($"e{(string?)null}|{"x".AsSpan()}"), LogType.Error, "e|x" },
        { () => DbgManager.LE($"e{new Point(3)}"), LogType.Error, "e(3)" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_operation_writes_one_line_on_its_channel(Action write, LogType channel, string text)
    {
        write();
        // Assert.Single also fails on a second entry, so an operation that logs twice is caught.
        var entry = Assert.Single(_log.Sink.Entries);
        Assert.Equal(channel, entry.Type);
        Assert.Equal(text, entry.Message);
    }

    [Fact]
    public void Sender_is_handed_to_the_engine_log()
    {
        var sender = new Engine.GameObject("sender");
        DbgManager.LE("x", sender);
        Assert.Same(sender, Assert.Single(_log.Sink.Entries).Context);
    }

    /// <summary>
    /// Among the cases are an index with no matching argument, a brace that is never closed and a
    /// null format. Logging must not bring down its caller, so each is dropped without an
    /// exception.
    /// </summary>
    public static TheoryData<Action> BadFormats => new()
    {
        () => DbgManager.LogFormat("{1}", "only one"),
        () => DbgManager.LWF("{0", 1),
        () => DbgManager.LEF(null!, 1),
        () => DbgManager.LF("{0}", null),
    };

    [Theory]
    [MemberData(nameof(BadFormats))]
    public void A_format_that_does_not_fit_writes_nothing_and_does_not_throw(Action write)
    {
        write();
        Assert.Empty(_log.Sink.Entries);
    }

    [Fact]
    public void A_failing_ToString_is_swallowed()
    {
        DbgManager.Log(new Throwing());
        DbgManager.LF("{0}", new Throwing());
        Assert.Empty(_log.Sink.Entries);
    }

    [Fact]
    public void Lines_above_the_level_setting_are_held_back()
    {
        // The level itself still passes: at Warning, the info lines are dropped while the warning
        // and the error are written.
        DbgManager.logLevel = DbgManager.LogLevel.Warning;
        DbgManager.L("info");
        DbgManager.LF("info {0}", 1);
        DbgManager.LW("warn");
        DbgManager.LE("err");
        Assert.Equal(new[] { "warn", "err" }, _log.Sink.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Interpolated_holes_are_formatted_with_the_invariant_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German formatting would give "1,5 1.234,5", so the expected text can only come from the
        // invariant culture. The finally block restores the thread's culture for the code that
        // runs next.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try { DbgManager.Log($"{1.5} {1234.5:N1}"); }
        finally { CultureInfo.CurrentCulture = culture; }
        Assert.Equal("1.5 1,234.5", Assert.Single(_log.Sink.Entries).Message);
    }

    [Fact]
    public void Interpolated_lines_of_a_held_back_level_format_nothing()
    {
        // The held-back info line must not call ToString on its hole. Only the error line does, so
        // the count is 1 and the text reads "err 1".
        var hole = new Counting();
        DbgManager.logLevel = DbgManager.LogLevel.Warning;
        DbgManager.L($"info {hole}");
        DbgManager.LE($"err {hole}");
        Assert.Equal(1, hole.Formatted);
        Assert.Equal(new[] { "err 1" }, _log.Sink.Entries.Select(e => e.Message));
    }

    [Fact]
    public void A_failing_hole_drops_the_line_and_does_not_throw()
    {
        DbgManager.LE($"before {new Throwing()} after");
        // The width of 4 takes the aligned form of the hole, which has to swallow the exception as
        // well. Text already gathered, such as "before ", is not written either.
        DbgManager.LE($"{new Throwing(),4}");
        Assert.Empty(_log.Sink.Entries);
    }

    [Fact]
    public void Lua_still_calls_the_plain_log_operations()
    {
        using var lua = new LuaState();
        LuaBindings.Register(lua);
        // Shows that the sender can be passed as nil or left out, and that the Lua number 12 is
        // logged as "12" without a decimal part.
        lua.DoString("DbgManager.LogError('e', nil) DbgManager.LE('short') DbgManager.Log(12) DbgManager.LW('w')");
        Assert.Equal(new[] { "e", "short", "12", "w" }, _log.Sink.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Head_is_the_local_time_in_brackets()
    {
        // Matches the shape only, including the three-digit milliseconds after a space and the
        // trailing space, and does not compare the time with a clock.
        Assert.Matches(@"^\[\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2} \d{3}\] $", DbgManager.getHead());
    }

    private sealed class Counting
    {
        public int Formatted { get; private set; }
        /// <summary>
        /// Counts before returning, so the first text is "1" and Formatted equals the number of
        /// ToString calls.
        /// </summary>
        public override string ToString() => (++Formatted).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A value type used as a hole. Its own ToString replaces the record's generated text, so
    /// Point(3) prints as "(3)".
    /// </summary>
    private readonly record struct Point(int X)
    {
        public override string ToString() => $"({X})";
    }

    private sealed class Throwing
    {
        public override string ToString() => throw new InvalidOperationException("no text");
    }
}
