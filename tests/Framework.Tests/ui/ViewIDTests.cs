/*
 * Checks how ViewID hands out numbers to names. They start at 1000, follow the order of first use
 * and stay free of gaps when threads ask at once. The table is static, so each test resets it on
 * entry and on exit, and the collection keeps the tests that share it from running in parallel.
 */
using H_UIFramework;

namespace Framework.Tests.ui;

[Collection("Process state")]
public sealed class ViewIDTests : IDisposable
{
    public ViewIDTests() => ViewID.ResetForTests();

    public void Dispose() => ViewID.ResetForTests();

    [Fact]
    public void Names_get_numbers_from_1000_in_order_of_first_use()
    {
        Assert.Equal(1000u, ViewID.GetViewID("A"));
        Assert.Equal(1001u, ViewID.GetViewID("B"));
        Assert.Equal(1000u, ViewID.GetViewID("A"));

        Assert.Equal("B", ViewID.GetViewName(1001));
        Assert.Equal("None View Name", ViewID.GetViewName(999));
        Assert.Equal("None View Name", ViewID.GetViewName(1002));
    }

    [Fact]
    public void Threads_asking_at_once_get_one_number_per_name_and_no_gaps()
    {
        const int threads = 16;
        const int names = 500;
        var seen = new uint[threads][];
        using var start = new Barrier(threads);

        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            // Every thread asks for the same names, each in its own order.
            var ids = new uint[names];
            for (var i = 0; i < names; i++)
            {
                // 7 and 500 share no factor, so i * 7 + t * 31 modulo 500 visits each name once;
                // thread 0 goes 0, 7, 14 and thread 1 goes 31, 38, 45.
                var n = (i * 7 + t * 31) % names;
                ids[n] = ViewID.GetViewID($"UI_View{n}");
            }
            seen[t] = ids;
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        for (var t = 1; t < threads; t++) Assert.Equal(seen[0], seen[t]);
        // The 500 names must fill exactly 1000 to 1499.
        Assert.Equal(Enumerable.Range(1000, names).Select(i => (uint)i), seen[0].Order());
        Assert.Equal(names, ViewID.viewIDDic.Count);
    }

    [Fact]
    public void No_name_is_an_error()
    {
        using var log = new core.LogCapture();

        // A null name answers 0, below the first number handed out, and leaves no entry behind.
        Assert.Equal(0u, ViewID.GetViewID(null!));
        Assert.Single(log.Errors);
        Assert.Empty(ViewID.viewIDDic);
    }
}
