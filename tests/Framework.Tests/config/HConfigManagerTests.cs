/*
 * Drives HConfigManager through its static API, from loading a settings table to reading single
 * tables and whole batches. Each test writes JSON files through the ConfigHarness, runs Init as a
 * coroutine by stepping frames until it reports done, and then checks the registered keys, the
 * lookups and the logged errors. Init has to finish before a table listed in the settings can be
 * looked up or pushed, so these tests call WriteSettings or _h.Write first and RunInit second. The
 * manager and UIManager hold static state, so the harness and the progress callback are cleaned up
 * after each test.
 */
using System.Collections;
using Framework;
using H_UIFramework;

namespace Framework.Tests.config;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the manager, the UI callback and the log are shared by the whole process.
/// </summary>
[Collection("Process state")]
public sealed class HConfigManagerTests : IDisposable
{
    private readonly ConfigHarness _h = new();

    public void Dispose()
    {
        // The callback is a static field, so a lambda left in it would keep adding to a finished
        // test's list when later tests report progress.
        UIManager.OnPropressUpdate = null;
        _h.Dispose();
    }

    /// <summary>
    /// Builds the settings file by hand from tuples. Keys and type names go in unescaped, so they
    /// must not contain quotes or backslashes.
    /// </summary>
    private void WriteSettings(params (string Key, string Type, int Prefix)[] rows) =>
        _h.Write("Setting/ConfigSetting.json",
            "{\"dataCollectionItems\":[" + string.Join(",", rows.Select(r => $"{{\"CollectionKey\":\"{r.Key}\",\"TypeName\":\"{r.Type}\",\"ConfigPrefix\":{r.Prefix}}}")) + "]}");

    /// <summary>
    /// Init is a coroutine, so nothing is registered when it is merely started. The wrapper sets
    /// the flag after Init has ended, and frames are stepped until then.
    /// </summary>
    private void RunInit()
    {
        var done = false;
        GameTools.StartSliceCoroutine(Then(HConfigManager.Init(), () => done = true));
        _h.StepUntil(() => done);
    }

    [Fact]
    public void Init_registers_rows_by_key_and_prefix()
    {
        // Three cases in one table: a good row, a row whose class does not exist, and a row that
        // reuses prefix 101. Ghost is dropped, while Again is still registered by key and only
        // logs the repeated prefix, so 101000005 keeps resolving to Hero.
        WriteSettings(("Hero", typeof(DataCollectionHero).FullName!, 101), ("Ghost", "No.Such.Class", 102), ("Again", typeof(DataCollectionHero).FullName!, 101));
        _h.Write("config/Hero.json", """[{"ID":101000005,"Name":"global"},{"ID":7,"Name":"local"}]""");
        RunInit();

        Assert.True(HConfigManager.allDataCollectionKey.Count > 0, string.Join(" / ", _h.Log.Errors));
        Assert.Equal(new[] { "Hero", "Again" }, HConfigManager.allDataCollectionKey);
        Assert.Contains(_h.Log.Errors, e => e.StartsWith("出现错误!重复的表前缀: 101"));
        Assert.Equal("Hero", HConfigManager.GetDataCollectionTypeForID(101000005));
        Assert.NotNull(HConfigManager.GetDataConllection("Again"));

        // The read must come before the lookups. The same table then answers both ways: 101000005
        // finds its table through prefix 101, while 7 carries no prefix and needs the key "Hero".
        HConfigManager.ReadConfigSync("Hero", null);
        Assert.Equal("global", HConfigManager.GetData(101000005)!.Name);
        Assert.Equal("local", HConfigManager.GetData("Hero", 7)!.Name);
    }

    [Fact]
    public void A_settings_row_without_a_key_is_logged_and_the_other_rows_still_register()
    {
        // Written by hand because WriteSettings puts a CollectionKey in every row, and this case
        // needs a row with none.
        _h.Write("Setting/ConfigSetting.json",
            "{\"dataCollectionItems\":[{\"TypeName\":\"" + typeof(DataCollectionHero).FullName + "\",\"ConfigPrefix\":5},"
            + "{\"CollectionKey\":\"Hero\",\"TypeName\":\"" + typeof(DataCollectionHero).FullName + "\",\"ConfigPrefix\":101}]}");
        RunInit();

        Assert.Equal(new[] { "Hero" }, HConfigManager.allDataCollectionKey);
        Assert.Contains(_h.Log.Errors, e => e.Contains("表Key为空"));
    }

    /// <summary>
    /// The prefix is the ID divided by 1,000,000, and it counts only from 100,000,000 up:
    /// 2,147,483,647 gives 2147, while 99,999,999 is refused and leaves the ref argument at 0.
    /// </summary>
    [Theory]
    [InlineData(99_999_999u, false, 0)]
    [InlineData(100_000_000u, true, 100)]
    [InlineData(2_147_483_647u, true, 2147)]
    public void Global_ids_carry_their_prefix(uint id, bool has, int prefix)
    {
        var found = 0;
        Assert.Equal(has, HConfigManager.GetPrefix(id, ref found));
        Assert.Equal(prefix, found);
    }

    [Fact]
    public void Lookups_without_a_table_log_and_give_none()
    {
        // ID 0 means no record and gives null silently. The empty log has to be checked before the
        // lookup of 5, which does log an error.
        Assert.Null(HConfigManager.GetData(0));
        Assert.Empty(_h.Log.Errors);
        Assert.Null(HConfigManager.GetData(5));
        Assert.Contains("获取不到该ID的DataCollectionType:5", _h.Log.Errors);
        Assert.Null(HConfigManager.GetDataCollectionTypeForID(-5));
    }

    [Fact]
    public void Batch_read_reports_progress_per_table_then_calls_back()
    {
        WriteSettings(("A", typeof(DataCollectionHero).FullName!, 1), ("B", typeof(DataCollectionHero).FullName!, 2), ("C", typeof(DataCollectionHero).FullName!, 3));
        foreach (var key in new[] { "A", "B", "C" }) _h.Write($"config/{key}.json", """[{"ID":1}]""");
        RunInit();

        var shown = new List<(string, float)>();
        UIManager.OnPropressUpdate = (_, minor, target, _, _) => shown.Add((minor, target));
        var finished = false;
        HConfigManager.StartPushConfigKey();
        foreach (var key in new[] { "A", "B", "C" }) HConfigManager.PushConfigKey(key);
        // The bounds 10 and 30 are spread over three tables, giving targets 10, 20 and 30.
        // Progress is reported before each table is read, so the count stops at 2 / 3 and the last
        // table already shows the upper bound.
        HConfigManager.StartReadConfigArray(() => finished = true, 10, 30);
        HConfigManager.PushConfigKey("late");                        // refused while reading
        _h.StepUntil(() => finished);

        var minor = ScriptLocalization.Pre_UI_Start_ReadConfigStart;
        Assert.Equal(new[] { ($"{minor} 0 / 3", 10f), ($"{minor} 1 / 3", 20f), ($"{minor} 2 / 3", 30f) }, shown);
        Assert.Contains("开始失败:正在读取配置表中!", _h.Log.Errors);
        Assert.Equal(ReadState.eAllReaded, HConfigManager.GetDataConllection("C")!.GetReadState());
    }

    [Fact]
    public void A_batch_callback_that_throws_still_ends_the_batch_so_the_next_one_can_be_pushed()
    {
        WriteSettings(("A", typeof(DataCollectionHero).FullName!, 1));
        _h.Write("config/A.json", """[{"ID":1}]""");
        RunInit();

        var called = false;
        HConfigManager.StartPushConfigKey();
        HConfigManager.PushConfigKey("A");
        HConfigManager.StartReadConfigArray(() =>
        {
            // Set before the throw, otherwise StepUntil would wait for a flag that never changes.
            // The two extra frames afterwards let the batch wind up before its state is checked.
            called = true;
            throw new InvalidOperationException("script error in the batch callback");
        }, 0, 10);
        _h.StepUntil(() => called);
        _h.Frames.Step(frames: 2);

        Assert.False(HConfigManager.reading);
        HConfigManager.StartPushConfigKey();
        HConfigManager.PushConfigKey("A");
        Assert.Equal(new[] { "A" }, HConfigManager.readConfigArray);
    }

    [Fact]
    public void Unregistered_key_gets_a_new_uninstalled_container()
    {
        // The first call creates the container and later calls return that same instance. Asking
        // for the key with another container type gives null instead of replacing it.
        var audio = HConfigManager.GetDataConllection<DataCollectionAudio>("Audio");
        Assert.Same(audio, HConfigManager.GetDataConllection<DataCollectionAudio>("Audio"));
        Assert.Null(HConfigManager.GetDataConllection<DataCollectionScene>("Audio"));
        Assert.Equal("", audio!.GetDataReadPath());
    }

    /// <summary>
    /// Runs a coroutine to its end inside another one and then calls back, since Init itself takes
    /// no completion callback.
    /// </summary>
    private static IEnumerator Then(IEnumerator inner, Action done)
    {
        yield return GameTools.StartSliceCoroutine(inner);
        done();
    }
}
