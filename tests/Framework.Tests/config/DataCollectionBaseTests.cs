/*
 * Tests how a table collection reads its records synchronously and asynchronously, and how it
 * keeps data, allData, allID and the read state in step. A test writes a JSON file through
 * ConfigHarness, builds a table with Hero() and starts a read; asynchronous reads go through Wrap
 * and are driven by stepping frames until its callback sets a flag. Full reads replace the held
 * records, while partial ones add what is missing.
 */
using System.Collections;
using Engine;
using Framework;

namespace Framework.Tests.config;

public class BrokenRecord : ConfigDataBase
{
    public BrokenRecord()
    {
        // Fails while a record is being built, and only when Explode is set. The flag is read with
        // Volatile because the test thread sets it while a worker may be constructing records.
        if (Name == null && Volatile.Read(ref Explode)) throw new InvalidOperationException("cannot build");
    }

    /// <summary>
    /// Static, hence shared by the whole process: a test that sets it must clear it again, even on
    /// failure.
    /// </summary>
    public static bool Explode;
}

public class DataCollectionBroken : DataCollectionBase<BrokenRecord>
{
}

[Collection("Process state")]
public sealed class DataCollectionBaseTests : IDisposable
{
    private readonly ConfigHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Gives a table that is installed and initialised but not yet read; 101 is the prefix for new
    /// IDs. The order matches the other tests: Install, then Init, then any read or SetData.
    /// </summary>
    private static DataCollectionHero Hero()
    {
        var table = new DataCollectionHero();
        table.Install("Hero", "Config/Hero", 101);
        table.Init();
        return table;
    }

    /// <summary>
    /// Keeps the rows in the order given and overwrites an earlier file. Names go into the JSON
    /// unescaped, so they must not contain quotes or backslashes.
    /// </summary>
    private void WriteHeroes(params (int Id, string Name)[] rows) =>
        _h.Write("config/Hero.json", "[" + string.Join(",", rows.Select(r => $"{{\"ID\":{r.Id},\"Name\":\"{r.Name}\"}}")) + "]");

    [Fact]
    public void Partial_reads_add_missing_records_and_a_full_read_replaces_them()
    {
        WriteHeroes((1, "a"), (2, "b"), (3, "c"));
        var table = Hero();

        table.ReadConfigSync(new List<int> { 1, 2 });
        WriteHeroes((1, "x"), (2, "changed"), (3, "c"));
        Resources.RootFolder = _h.Folder;     // forget the cached text asset
        table.ReadConfigSync(new List<int> { 2, 3 });
        // Record 2 keeps "b" from the first read although the file now says "changed": a partial
        // read does not overwrite a record already held.
        Assert.Equal(("b", ReadState.ePartiallyReaded), (table.GetData(2)!.Name, table.GetReadState()));
        Assert.Equal(new[] { 1, 2, 3 }, table.allID);

        table.ReadConfigSync(null);
        Assert.Equal(("changed", ReadState.eAllReaded), (table.GetData(2)!.Name, table.GetReadState()));
        Assert.Equal(new[] { 1, 2, 3 }, table.GetAllData().Select(r => r.ID));
        Assert.Contains("Hero配置表读取完毕,数据量:3", _h.Log.Infos);
    }

    [Fact]
    public void A_missing_table_is_an_error_and_not_marked_read()
    {
        var table = Hero();
        table.ReadConfigSync(null);
        Assert.Equal(ReadState.eNotRead, table.GetReadState());
        Assert.Empty(table.data);
        Assert.Contains("获取不到对应配置表:Hero", _h.Log.Errors);
    }

    [Fact]
    public void Async_read_merges_on_the_main_thread_after_the_worker_ends()
    {
        WriteHeroes((3, "c"), (1, "a"), (2, "b"));
        var table = Hero();
        // ID 9 is not in the file, so its presence or absence shows whether the merge has replaced
        // the records.
        table.SetData(9, new HeroRecord { ID = 9, Name = "old" });

        var done = false;
        GameTools.StartSliceCoroutine(Wrap(table.ReadConfigAsync(null), () => done = true));
        Assert.Equal("old", table.GetData(9)!.Name);          // the old state until the merge
        _h.StepUntil(() => done);

        Assert.Equal(ReadState.eAllReaded, table.GetReadState());
        Assert.Equal(new[] { (3, "c"), (1, "a"), (2, "b") }, table.GetAllData().Select(r => (r.ID, r.Name)));   // reading order
        Assert.Equal(new[] { 3, 1, 2 }, table.GetAllID());
        Assert.Null(table.GetData(9));                        // a full read replaces the records
        Assert.Equal(new[] { 9 }, table.allID);                // the asynchronous read leaves allID alone
    }

    [Fact]
    public void A_partial_async_read_lists_only_the_records_it_added()
    {
        WriteHeroes((1, "a"), (2, "b"), (3, "c"));
        var table = Hero();
        table.SetData(1, new HeroRecord { ID = 1, Name = "old" });

        var done = false;
        GameTools.StartSliceCoroutine(Wrap(table.ReadConfigAsync(new List<int> { 2 }), () => done = true));
        _h.StepUntil(() => done);

        // The game's road reads every row of a JSON table; the records already held stay.
        Assert.Equal(ReadState.ePartiallyReaded, table.GetReadState());
        Assert.Equal(new[] { 2, 3 }, table.GetAllData().Select(r => r.ID));
        // Record 1 stays in data under its old name, although allData above lists just the two
        // records this read added.
        Assert.Equal(new[] { (1, "old"), (2, "b"), (3, "c") }, table.data.Values.Select(r => (r.ID, r.Name)));
        Assert.Equal(new[] { 1 }, table.allID);
    }

    // The same read synchronously and asynchronously, from the same start: they agree on the records
    // and the read state, and differ where the rules say: the asynchronous read keeps no ID list and
    // lists only the records a partial read added.
    public static TheoryData<string, int[]?, bool, int[], int[], int[], int[], int[], ReadState> SyncAndAsync => new()
    {
        // case, IDs to read, a record 1 "old" held before, data, allData sync / async, allID sync / async, state
        { "full read", null, false, new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, Array.Empty<int>(), ReadState.eAllReaded },
        { "an empty ID list reads everything", Array.Empty<int>(), false, new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, Array.Empty<int>(), ReadState.eAllReaded },
        { "full read over a held record", null, true, new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, new[] { 1 }, ReadState.eAllReaded },
        { "partial read", new[] { 2 }, false, new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, Array.Empty<int>(), ReadState.ePartiallyReaded },
        { "partial read over a held record", new[] { 2 }, true, new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, new[] { 2, 3 }, new[] { 1, 2, 3 }, new[] { 1 }, ReadState.ePartiallyReaded },
    };

    /// <summary>
    /// Runs one read both ways on two separate tables with equal starts, then compares each with
    /// its own expected lists. The case text is the message of the list checks, so a failure names
    /// the case and the way of reading.
    /// </summary>
    [Theory]
    [MemberData(nameof(SyncAndAsync))]
    public void Sync_and_async_reads_agree_as_the_rules_say(string @case, int[]? ids, bool held, int[] data,
        int[] syncAllData, int[] asyncAllData, int[] syncAllID, int[] asyncAllID, ReadState state)
    {
        WriteHeroes((1, "a"), (2, "b"), (3, "c"));
        DataCollectionHero Start()
        {
            var table = Hero();
            if (held) table.SetData(1, new HeroRecord { ID = 1, Name = "old" });
            return table;
        }

        var sync = Start();
        // A null list stays null and asks for a full read; otherwise each call gets its own copy,
        // so neither read can affect the other's input.
        sync.ReadConfigSync(ids?.ToList());
        var async = Start();
        var done = false;
        GameTools.StartSliceCoroutine(Wrap(async.ReadConfigAsync(ids?.ToList()), () => done = true));
        _h.StepUntil(() => done);

        foreach (var (table, allData, allID) in new[] { (sync, syncAllData, syncAllID), (async, asyncAllData, asyncAllID) })
        {
            var which = @case + (table == sync ? " (sync)" : " (async)");
            Assert.True(data.SequenceEqual(table.data.Keys), which);
            Assert.True(allData.SequenceEqual(table.GetAllData().Select(r => r.ID)), which);
            Assert.True(allID.SequenceEqual(table.allID), which);
            // Record 1 stays "old" only if it was held and the ID list is not empty. With IDs { 2
            // } and a held record the name is "old"; with null or an empty list the read is full
            // and gives "a".
            Assert.Equal((state, held && ids is { Length: > 0 } ? "old" : "a"), (table.GetReadState(), table.GetData(1)!.Name));
        }
    }

    [Fact]
    public void A_failing_worker_is_logged_and_leaves_the_table_as_it_was()
    {
        _h.Write("config/Broken.json", """[{"ID":1}]""");
        var table = new DataCollectionBroken();
        table.Install("Broken", "Config/Broken", 5);
        table.Init();

        var done = false;
        // Set just before the read and cleared in the finally block, so the failure is confined to
        // this read.
        BrokenRecord.Explode = true;
        try
        {
            GameTools.StartSliceCoroutine(Wrap(table.ReadConfigAsync(null), () => done = true));
            // The callback must still run after the worker fails: the routine has to end normally,
            // or this wait would not succeed.
            _h.StepUntil(() => done);
        }
        finally
        {
            BrokenRecord.Explode = false;
        }
        Assert.Equal(ReadState.eNotRead, table.GetReadState());
        Assert.Contains(_h.Log.Errors, e => e.StartsWith("配置表解析失败:"));
    }

    /// <summary>
    /// The expected number is the prefix, the extra digits and the record count, padded to at least
    /// three digits: 205 with 0 records gives 205000, with 1000 gives 2051000, and 101 with "9" and
    /// 7 records gives 1019007.
    /// </summary>
    [Theory]
    [InlineData(205u, "", 0, 205000u)]
    [InlineData(205u, "", 1000, 2051000u)]
    [InlineData(101u, "", 5, 101005u)]
    [InlineData(101u, "9", 7, 1019007u)]
    public void New_ids_join_prefix_and_count(uint prefix, string extra, int records, uint expected)
    {
        var table = new DataCollectionHero();
        table.Install("Hero", "Config/Hero", prefix);
        table.Init();
        // Fills data directly, bypassing SetData, so the count in the new ID has to come from
        // data.
        for (var i = 0; i < records; i++) table.data[i] = new HeroRecord { ID = i };
        Assert.Equal(expected, table.GetNewID(extra));
    }

    [Fact]
    public void Set_data_beyond_all_data_takes_the_search_path()
    {
        var table = Hero();
        table.SetData(1, new HeroRecord { ID = 1 });
        // Puts the lists out of step: data still holds ID 1 but allData is empty. Setting the
        // record again must log the mismatch and still leave exactly one entry, the new one.
        table.allData.Clear();
        table.SetData(1, new HeroRecord { ID = 1, Name = "again" });
        Assert.Contains("INDEX大于AllData的长度.Hero", _h.Log.Errors);
        Assert.Equal("again", Assert.Single(table.allData).Name);
    }

    /// <summary>
    /// Waits for the inner routine to end before calling done, which gives StepUntil a condition it
    /// can poll.
    /// </summary>
    private static IEnumerator Wrap(IEnumerator inner, Action done)
    {
        yield return GameTools.StartSliceCoroutine(inner);
        done();
    }
}
