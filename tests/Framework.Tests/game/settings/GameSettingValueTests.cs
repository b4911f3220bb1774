/*
 * Checks the settings store end to end: lookups in GameSettingValue's static maps, the encrypted
 * file written by Save, and how Load copes with missing, damaged or misplaced files. A file test
 * names a unit with Init, fills the maps, then calls Save or Load; a background worker does the
 * work, so Finish must return before anything is asserted. The bytes on disk are judged through
 * SettingsFileCodec, which calls none of the store's code, so a mistake made alike in its reading
 * and writing still shows. ResetForTests, Init and Load in turn stand for a restarted client.
 */
using System.Text;
using System.Text.Json;
using Engine;
using Framework.Tests.core;

namespace Framework.Tests.game.settings;

/// <summary>
/// The maps, the data path and the log are process-wide, and xUnit runs the classes of one
/// collection one after another, so any new test class that touches this state belongs in the same
/// collection.
/// </summary>
[Collection("Process state")]
public sealed class GameSettingValueTests : IDisposable
{
    private static readonly byte[] BuildKey = SettingsKeySetting.Copy();
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random suffix gives each case its own
    /// empty folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "settings-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log;

    public GameSettingValueTests()
    {
        DbgManager.ResetForTests();
        GameSettingValue.ResetForTests();
        Application.SetPersistentDataPath(_root);
        Util.Init();
        _log = new LogCapture();
    }

    /// <summary>
    /// A test that writes nothing may leave no folder behind, and deleting a missing one would
    /// throw, hence the existence check.
    /// </summary>
    public void Dispose()
    {
        GameSettingValue.ResetForTests();
        _log.Dispose();
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private static string FileOf(string unit) => Path.GetFullPath(ResourceConst.DataPath + "/Save/" + unit);

    /// <summary>
    /// Save and Load return before their work is done; asserting on the file or the maps without
    /// this wait would race with the worker.
    /// </summary>
    private static void Finish() => Assert.True(Poll.Until(() => GameSettingValue.WorkerIdle), "the settings worker did not finish");

    private static void SaveAndWait()
    {
        GameSettingValue.Save();
        Finish();
    }

    private static void LoadAndWait()
    {
        GameSettingValue.Load();
        Finish();
    }

    /// <summary>
    /// Decodes with the build key and the independent codec, whose own assertions fail the test if
    /// the cipher framing or the length footer is wrong.
    /// </summary>
    private static string SavedText(string unit) => Encoding.UTF8.GetString(SettingsFileCodec.Read(File.ReadAllBytes(FileOf(unit)), BuildKey));

    [Fact]
    public void Setters_add_only_absent_keys_and_a_removed_key_can_be_set_anew()
    {
        GameSettingValue.SetSetting("a", 1);
        GameSettingValue.SetSetting("a", 2);
        GameSettingValue.SetKeyValue("k", 3);
        GameSettingValue.SetKeyValue("k", 4);
        GameSettingValue.AddKey("k");
        GameSettingValue.AddKey("fresh");
        // The first value of each key wins, so a stays 1 and k stays 3 even after AddKey. AddKey
        // gives a new key the value 0, and k looked up among the settings yields the fallback 9
        // because settings and keys are separate maps.
        Assert.Equal((1f, 3f, 0f, 9f), (GameSettingValue.GetSetting("a", 9), GameSettingValue.GetKeyValue("k", 9),
            GameSettingValue.GetKeyValue("fresh", 9), GameSettingValue.GetSetting("k", 9)));

        GameSettingValue.RemoveKey("k");
        Assert.False(GameSettingValue.HasKey("k"));
        GameSettingValue.SetKeyValue("k", 5);
        Assert.Equal(5f, GameSettingValue.GetKeyValue("k", 9));

        Assert.Equal(7f, GameSettingValue.GetSetting(null!, 7));
        GameSettingValue.SetSetting(null!, 1);
        Assert.Single(_log.Errors, e => e.Contains("存档键为空"));
    }

    [Fact]
    public void Numbered_groups_hold_their_keys_and_a_group_made_by_many_threads_at_once_is_one_group()
    {
        Assert.Equal(0.5f, GameSettingValue.GetKeyValue(7, 3, 0.5f));
        GameSettingValue.SetKeyValue(7, 3, 2);
        GameSettingValue.SetKeyValue(7, 3, 8);
        GameSettingValue.AddKey(7, 4);
        Assert.Equal((2f, 0f, true, false), (GameSettingValue.GetKeyValue(7, 3, 0.5f), GameSettingValue.GetKeyValue(7, 4, 0.5f),
            GameSettingValue.HasKey(7, 3), GameSettingValue.HasKey(8, 3)));
        GameSettingValue.RemoveKey(7, 3);
        GameSettingValue.RemoveKey(7, 4);
        Assert.True(GameSettingValue.intKeyDic.ContainsKey(7) && GameSettingValue.intKeyDic[7].IsEmpty);

        // All keys differ, so a full count of 2000 proves that racing threads shared one group. If
        // two threads each installed their own group 9, the entries in the replaced one would be
        // missing.
        Parallel.For(0, 2000, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => GameSettingValue.SetKeyValue(9, i, i));
        Assert.Equal(2000, GameSettingValue.intKeyDic[9].Count);
    }

    [Fact]
    public void An_empty_store_saves_the_two_empty_groups_in_a_new_save_folder()
    {
        GameSettingValue.Init("player-1");
        Assert.False(Directory.Exists(Path.GetDirectoryName(FileOf("player-1"))));
        SaveAndWait();
        Assert.Equal("""{"Setting":{},"Key":{}}""", SavedText("player-1"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FileOf("player-1"))!, "*.tmp"));
    }

    /// <summary>
    /// Widening exposes the float's real value: 0.1f is 0.10000000149011612 as a double, and
    /// 123456789f has already been rounded to 123456792. Whole numbers carry a fraction too, so 1
    /// is written as 1.0.
    /// </summary>
    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(-3f, "-3.0")]
    [InlineData(0.25f, "0.25")]
    [InlineData(0.1f, "0.10000000149011612")]
    [InlineData(123456789f, "123456792.0")]
    [InlineData(1e-7f, "1.0000000116860974E-07")]
    [InlineData(1e20f, "1.0000000200408773E+20")]
    public void Values_are_written_as_the_float_widened_to_double_always_with_a_fraction_or_exponent(float value, string text)
    {
        GameSettingValue.Init("u");
        GameSettingValue.SetSetting("Key_String-2", value);
        GameSettingValue.SetKeyValue("金币", value);
        SaveAndWait();
        Assert.Equal($$$"""{"Setting":{"Key_String-2":{{{text}}}},"Key":{"金币":{{{text}}}}}""", SavedText("u"));

        // Clearing the maps first makes sure the values below come from the file, and equality is
        // exact because widening a float to double and narrowing it back loses nothing.
        GameSettingValue.ResetForTests();
        GameSettingValue.Init("u");
        LoadAndWait();
        Assert.Equal((value, value), (GameSettingValue.GetSetting("Key_String-2", 9), GameSettingValue.GetKeyValue("金币", 9)));
    }

    [Fact]
    public void Many_values_save_as_compact_json_of_every_entry_and_come_back_while_numbered_groups_are_not_saved()
    {
        GameSettingValue.Init("u");
        for (var i = 0; i < 40; i++)
        {
            GameSettingValue.SetSetting("s" + i, i / 4f);
            GameSettingValue.SetKeyValue("k" + i, -i);
        }
        GameSettingValue.SetKeyValue(3, 4, 5);
        SaveAndWait();

        var text = SavedText("u");
        Assert.DoesNotContain(' ', text);
        using var json = JsonDocument.Parse(text);
        Assert.Equal(new[] { "Setting", "Key" }, json.RootElement.EnumerateObject().Select(m => m.Name));
        Assert.Equal(Enumerable.Range(0, 40).Select(i => ("s" + i, i / 4.0)).Order(),
            json.RootElement.GetProperty("Setting").EnumerateObject().Select(m => (m.Name, m.Value.GetDouble())).Order());
        Assert.Equal(40, json.RootElement.GetProperty("Key").EnumerateObject().Count());

        GameSettingValue.ResetForTests();
        GameSettingValue.Init("u");
        LoadAndWait();
        Assert.Equal(40, GameSettingValue.settingDic.Count);
        Assert.Equal(-39f, GameSettingValue.GetKeyValue("k39", 0));
        Assert.Empty(GameSettingValue.intKeyDic);
    }

    [Fact]
    public void A_file_written_by_another_encoder_loads_after_the_maps_are_cleared_and_numbered_groups_stay()
    {
        GameSettingValue.Init("u");
        Directory.CreateDirectory(Path.GetDirectoryName(FileOf("u"))!);
        // Differs from the store's own output in group order, number forms and a repeated key; the
        // first gold, 2, is the one kept, not the later 7.
        var json = """{"Key":{"gold":2,"rate":0.5,"gold":7},"Setting":{"music":1E0,"sfx":-0.125}}""";
        File.WriteAllBytes(FileOf("u"), SettingsFileCodec.Write(Encoding.UTF8.GetBytes(json), BuildKey));
        GameSettingValue.SetKeyValue("stale", 1);
        GameSettingValue.SetKeyValue(1, 2, 3);

        LoadAndWait();

        Assert.Equal(new Dictionary<string, float> { ["gold"] = 2, ["rate"] = 0.5f }, GameSettingValue.keyDis);
        Assert.Equal(new Dictionary<string, float> { ["music"] = 1, ["sfx"] = -0.125f }, GameSettingValue.settingDic);
        // Load clears the two named maps only, so stale is gone while the numbered group, which
        // has no place in the file, survives.
        Assert.Equal(3f, GameSettingValue.GetKeyValue(1, 2, 0));
    }

    [Fact]
    public void A_load_without_a_file_leaves_the_named_groups_empty()
    {
        GameSettingValue.Init("nobody");
        GameSettingValue.SetSetting("a", 1);
        GameSettingValue.SetKeyValue("b", 1);
        GameSettingValue.SetKeyValue(1, 1, 1);
        LoadAndWait();
        Assert.True(GameSettingValue.settingDic.IsEmpty && GameSettingValue.keyDis.IsEmpty);
        Assert.True(GameSettingValue.HasKey(1, 1));
        Assert.Empty(_log.Errors);
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var good = SettingsFileCodec.Write("""{"Setting":{"a":1.0},"Key":{}}"""u8.ToArray(), BuildKey);
        var packed = TEACrypter.Decrypt(good, BuildKey);
        // The last four bytes are the little-endian text length, so this raises its lowest byte
        // from 30 to 31 while the compressed block stays intact.
        packed[^4]++;
        // The cut file loses eight bytes, one whole cipher block, so its length is still a
        // multiple of eight and cannot be rejected by length alone.
        return new TheoryData<string, byte[]>
        {
            { "a length footer that does not match", TEACrypter.Encrypt(packed, BuildKey) },
            { "another key", SettingsFileCodec.Write("""{"Setting":{"a":1.0},"Key":{}}"""u8.ToArray(), "someone-elses-k!"u8.ToArray()) },
            { "not JSON", SettingsFileCodec.Write("Setting=1"u8.ToArray(), BuildKey) },
            { "no Key group", SettingsFileCodec.Write("""{"Setting":{"a":1.0}}"""u8.ToArray(), BuildKey) },
            { "a value that is no number", SettingsFileCodec.Write("""{"Setting":{"a":"1"},"Key":{}}"""u8.ToArray(), BuildKey) },
            { "a cut file", good[..^8] },
            { "an empty file", Array.Empty<byte>() },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_foreign_file_is_logged_loads_as_the_defaults_and_stays_until_the_next_save(string damage, byte[] file)
    {
        GameSettingValue.Init("u");
        Directory.CreateDirectory(Path.GetDirectoryName(FileOf("u"))!);
        File.WriteAllBytes(FileOf("u"), file);
        // A value set before the load shows that the maps are emptied even when the file can't be
        // read.
        GameSettingValue.SetSetting("a", 5);

        LoadAndWait();

        Assert.True(GameSettingValue.settingDic.IsEmpty && GameSettingValue.keyDis.IsEmpty, damage);
        Assert.Single(_log.Errors, e => e.Contains("存档文件已损坏") && e.Contains(FileOf("u")));
        Assert.DoesNotContain(_log.Errors, e => e.Contains("TavrinSettings16") || e.Contains(Convert.ToHexString(BuildKey)));
        Assert.Equal(file, File.ReadAllBytes(FileOf("u")));

        GameSettingValue.SetSetting("a", 2);
        SaveAndWait();
        Assert.Equal("""{"Setting":{"a":2.0},"Key":{}}""", SavedText("u"));
    }

    [Fact]
    public void A_save_that_fails_before_its_rename_leaves_the_previous_file_and_is_logged()
    {
        GameSettingValue.Init("u");
        GameSettingValue.SetSetting("a", 1);
        SaveAndWait();
        var previous = File.ReadAllBytes(FileOf("u"));

        GameSettingValue.SetSetting("b", 2);
        // The hook runs between writing the temporary file and renaming it, so throwing here
        // stands for a failure at the last moment before the old file would be replaced.
        GameSettingFile.AfterTemporaryFileWritten = () => throw new IOException("disk pulled");
        SaveAndWait();

        Assert.Equal(previous, File.ReadAllBytes(FileOf("u")));
        Assert.False(File.Exists(FileOf("u") + ".tmp"));
        Assert.Single(_log.Errors, e => e.StartsWith("存档读写出错") && e.Contains("disk pulled"));

        // The worker goes on with the next job.
        GameSettingFile.AfterTemporaryFileWritten = null;
        SaveAndWait();
        Assert.Contains("\"b\":2.0", SavedText("u"));
    }

    [Fact]
    public void Saves_and_loads_run_one_at_a_time_on_one_worker_in_the_order_asked_for()
    {
        GameSettingValue.Init("u");
        GameSettingValue.SetSetting("a", 1);
        var threads = new System.Collections.Concurrent.ConcurrentBag<int>();
        var inside = 0;
        var overlapped = false;
        // Called once in each save. The counter exceeds 1 only if two saves are inside together,
        // and the short sleep widens the window in which an overlap could be seen.
        GameSettingFile.AfterTemporaryFileWritten = () =>
        {
            if (Interlocked.Increment(ref inside) > 1) overlapped = true;
            threads.Add(Environment.CurrentManagedThreadId);
            Thread.Sleep(1);
            Interlocked.Decrement(ref inside);
        };
        for (var i = 0; i < 10; i++) GameSettingValue.Save();
        // Had the load run before the first save, it would have found no file and left the groups empty.
        GameSettingValue.Load();
        Finish();

        Assert.False(overlapped);
        Assert.Equal(10, threads.Count);
        // Ten saves on a single thread that is not the caller's: the bag keeps one entry per save,
        // and its distinct ids must come down to one.
        Assert.NotEqual(Environment.CurrentManagedThreadId, Assert.Single(threads.Distinct()));
        Assert.Equal(1f, GameSettingValue.GetSetting("a", 0));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("..")]
    [InlineData("")]
    public void A_unit_identifier_that_is_no_plain_file_name_is_refused_and_nothing_is_written(string unit)
    {
        GameSettingValue.Init(unit);
        Assert.Null(GameSettingValue.dataPath);
        GameSettingValue.SetSetting("a", 1);
        SaveAndWait();
        // The root may not exist at all when nothing was written, and listing a missing folder
        // would throw.
        Assert.Empty(Directory.Exists(_root) ? Directory.GetFiles(_root, "*", SearchOption.AllDirectories) : []);
        Assert.Single(_log.Errors, e => e.StartsWith("存档单元标识不合法"));
        Assert.Single(_log.Errors, e => e.StartsWith("存档路径为空"));
    }

    [Fact]
    public void A_data_path_replaced_with_one_outside_the_save_folder_is_refused_when_a_save_or_load_starts()
    {
        var outside = Path.Combine(_root, "elsewhere");
        GameSettingValue.dataPath = outside;
        GameSettingValue.SetSetting("a", 1);
        SaveAndWait();
        // This path begins with the save folder but climbs out through its dot segments, so a
        // check of the unresolved prefix would let it pass.
        GameSettingValue.dataPath = ResourceConst.DataPath + "/Save/../../x";
        LoadAndWait();

        Assert.False(File.Exists(outside));
        Assert.False(File.Exists(Path.Combine(_root, "x")));
        Assert.Equal(2, _log.Errors.Count(e => e.StartsWith("存档路径不在存档目录")));
        Assert.True(GameSettingValue.settingDic.IsEmpty, "a load clears the groups first, whatever follows");

        GameSettingValue.dataPath = ResourceConst.DataPath + "/Save/other";
        SaveAndWait();
        Assert.True(File.Exists(FileOf("other")));
    }
}
