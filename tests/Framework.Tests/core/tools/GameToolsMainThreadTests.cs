/*
 * Checks the five queues through which threads hand callbacks, with or without an argument, to the
 * main thread. The Register calls only store an entry; CallMainThreadCallBack runs the entries on
 * the thread that calls it, in the order plain, string, float, object, Lua table. The tests call
 * that drain by hand, so the test thread plays the main thread. The queues are static, hence the
 * reset around each test.
 */
namespace Framework.Tests.core;

[Collection("Process state")]
public sealed class GameToolsMainThreadTests : IDisposable
{
    private readonly LogCapture _log = new();

    public GameToolsMainThreadTests() => GameTools.ResetForTests();

    public void Dispose()
    {
        _log.Dispose();
        GameTools.ResetForTests();
    }

    [Fact]
    public void Five_queues_drain_in_their_order_with_their_arguments()
    {
        var calls = new List<string>();
        // Registered in the reverse of the expected drain order, so the result cannot come from
        // registration order.
        GameTools.RegisterMainThreadCallBack_LuaTable(t => calls.Add("table " + t), new FakeLuaTable("T"));
        GameTools.RegisterMainThreadCallBack_Object(o => calls.Add("object " + o), 42);
        GameTools.RegisterMainThreadCallBack_Float(f => calls.Add("float " + f.ToString(System.Globalization.CultureInfo.InvariantCulture)), 1.5f);
        GameTools.RegisterMainThreadCallBack_String(s => calls.Add("string " + s), "s");
        GameTools.RegisterMainThreadCallBack(() => calls.Add("plain"));
        // A null callback is tolerated: it causes no exception and adds nothing to the five calls
        // counted below.
        GameTools.RegisterMainThreadCallBack(null);

        GameTools.CallMainThreadCallBack();

        Assert.Equal(new[] { "plain", "string s", "float 1.5", "object 42", "table T" }, calls);
        GameTools.CallMainThreadCallBack();
        Assert.Equal(5, calls.Count);
    }

    [Fact]
    public void Entries_added_during_the_drain_are_taken_in_the_same_drain()
    {
        var calls = new List<string>();
        GameTools.RegisterMainThreadCallBack_String(s =>
        {
            calls.Add(s!);
            // Only "first" registers a successor. As new entries are taken in the same drain, a
            // callback that always re-registered itself would keep the drain from ending.
            if (s == "first") GameTools.RegisterMainThreadCallBack_String(x => calls.Add(x!), "second");
        }, "first");
        GameTools.CallMainThreadCallBack();
        Assert.Equal(new[] { "first", "second" }, calls);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_strands_nothing()
    {
        var calls = new List<string>();
        GameTools.RegisterMainThreadCallBack(() => calls.Add("a"));
        GameTools.RegisterMainThreadCallBack(() => throw new InvalidOperationException("boom"));
        GameTools.RegisterMainThreadCallBack(() => calls.Add("b"));
        GameTools.RegisterMainThreadCallBack_Object(_ => throw new InvalidOperationException("bang"), null);
        GameTools.RegisterMainThreadCallBack_Object(o => calls.Add("c"), null);
        GameTools.RegisterMainThreadCallBack_Float(_ => calls.Add("d"), 0f);

        GameTools.CallMainThreadCallBack();

        // "d" comes before "c" although it was registered later, because the float queue is
        // drained before the object queue. For the same reason "boom", from the plain queue, is
        // the first error.
        Assert.Equal(new[] { "a", "b", "d", "c" }, calls);
        Assert.Equal(2, _log.Errors.Count);
        Assert.Contains("boom", _log.Errors[0]);
    }

    [Fact]
    public void Queues_hammered_from_several_threads_lose_nothing_and_keep_order_per_queue()
    {
        const int producers = 4;
        const int perProducer = 10_000;
        // seen[queue][producer]: the sequence numbers in the order the main thread called them.
        var seen = Enumerable.Range(0, 5).Select(_ => Enumerable.Range(0, producers).Select(_ => new List<int>()).ToArray()).ToArray();
        var table = new FakeLuaTable("t");

        // One more participant than there are producers: the test thread joins in, so posting and
        // draining start together.
        using var start = new Barrier(producers + 1);
        var threads = Enumerable.Range(0, producers).Select(p => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < perProducer; i++)
            {
                // A lambda captures the variable i itself, which the whole loop shares. Without
                // this copy, a callback run later would read a newer number.
                var n = i;
                GameTools.RegisterMainThreadCallBack(() => seen[0][p].Add(n));
                GameTools.RegisterMainThreadCallBack_String(s => seen[1][p].Add(int.Parse(s!)), n.ToString(System.Globalization.CultureInfo.InvariantCulture));
                GameTools.RegisterMainThreadCallBack_Float(f => seen[2][p].Add((int)f), n);
                GameTools.RegisterMainThreadCallBack_Object(o => seen[3][p].Add((int)o!), n);
                // A failed Assert.Same would throw inside the drain, which logs exceptions. It
                // still fails the test, because the number is then missing from the list.
                GameTools.RegisterMainThreadCallBack_LuaTable(t => { Assert.Same(table, t); seen[4][p].Add(n); }, table);
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        start.SignalAndWait();

        // The main thread drains while the producers are still posting, then once more after they stop.
        while (threads.Any(t => t.IsAlive)) GameTools.CallMainThreadCallBack();
        foreach (var t in threads) t.Join();
        // A producer may post after the last drain of the loop and then end, so the rest is taken
        // once all threads have joined.
        GameTools.CallMainThreadCallBack();

        var expected = Enumerable.Range(0, perProducer);
        foreach (var queue in seen)
        {
            // Comparing with 0 to 9,999 in order catches lost, repeated and reordered entries at
            // once.
            foreach (var producer in queue) Assert.Equal(expected, producer);
        }
    }
}
