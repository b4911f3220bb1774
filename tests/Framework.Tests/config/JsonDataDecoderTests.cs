/*
 * Checks how JSON table text becomes HeroRecord objects and raw rows, and what is logged when a
 * value, an ID or the syntax is bad. Most tests go through HSerializationTool, which picks the
 * "json" decoder, while a few call the decoder's LoadDataSync to see rows before they are turned
 * into records. A log sink added for each test collects messages, because many failures only show
 * as a log entry beside a fallback value. The last test repeats one read on several threads and
 * compares the results as text.
 */
using Engine;
using Framework;

namespace Framework.Tests.config;

[Collection("Process state")]
public class JsonDataDecoderTests : IDisposable
{
    private readonly CaptureLogSink _log = new();

    /// <summary>
    /// The sink goes in before the reset so that it is listening from the start. The reset gives
    /// each test a serialization tool without leftovers from the test before.
    /// </summary>
    public JsonDataDecoderTests()
    {
        Debug.AddSink(_log);
        HSerializationTool.ResetForTests();
    }

    public void Dispose() => Debug.RemoveSink(_log);

    /// <summary>
    /// Reads the shared fixture table keyed by ID. A null list of IDs asks for all rows.
    /// </summary>
    private static Dictionary<int, HeroRecord> ReadRich(List<int>? ids = null) =>
        HSerializationTool.DeserializationSync<HeroRecord>(ConfigFixtureText.RichTable, ids, "json", "Generic");

    [Fact]
    public void Rich_table_decodes_every_kind_of_field()
    {
        var rows = ReadRich();
        Assert.Equal(new[] { 1, 2, 3 }, rows.Keys);

        var aria = rows[1];
        Assert.Equal("Aria", aria.Name);
        Assert.Equal(0, aria.power);                      // "abc" is a conversion error, not the default
        Assert.Equal(2.5f, aria.speed);
        Assert.Equal(new Vector3(1.5f, 0, -2), aria.home);
        Assert.Equal(aria.home, aria.spawn);              // with and without parentheses
        Assert.Equal(Color.white, aria.tint);             // "red" is no colour
        Assert.Equal(Element.Water, aria.element);
        Assert.Null(aria.weaknesses);                     // one empty enum piece fails the whole list
        Assert.Equal(new[] { 1, 2 }, aria.levels);        // empty int pieces are skipped
        Assert.Equal(new[] { 3, 4 }, aria.skills.Select(s => s.level));
        Assert.Equal(new[] { "burn", "stun" }, aria.skills[0].effects.Select(e => e.kind));
        Assert.Equal(3f, aria.skills[1].effects[0].amount);
        Assert.Equal(new Dictionary<string, int> { ["hp"] = 10, [""] = 2 }, aria.stats);
        Assert.Null(aria.loot);                           // _NodeIsNull
        Assert.Equal(5, aria.missingLoot!.itemId);        // absent: the constructor's instance stays
        Assert.Equal("ace", aria.nick);
        Assert.Equal(3, aria.notStored);

        Assert.Equal("Bran", rows[2].Name);               // first of two rows with ID 2
        Assert.Equal(12, rows[2].loot!.itemId);
        Assert.Equal(7, rows[2].power);                   // missing key keeps the default
        Assert.Equal("Cato", rows[3].Name);               // ID given as a JSON text

        // Copied to a list once, since several assertions search the same messages. Assert.Single
        // also proves that the repeated ID 2 is reported once and not once per lookup.
        var messages = _log.Entries.Select(e => e.Message).ToList();
        Assert.Contains(messages, m => m.StartsWith("转换类型失败!在将[Type:String,Value:abc]"));
        Assert.Contains(messages, m => m.StartsWith("转换成Color出错:"));
        Assert.Single(messages, m => m.StartsWith("数据表中出现相同ID数据[ID:2]"));
    }

    [Fact]
    public void Partial_read_keeps_only_the_asked_ids()
    {
        var decoder = (JsonDataDecoder)HSerializationTool.GetDataDecoder("json")!;
        // The list holds IDs, not positions: out of rows 1, 2 and 3, asking for 3 gives one row.
        var rows = decoder.LoadDataSync("""[{"ID":1},{"ID":2},{"ID":3}]""", new List<int> { 3 }, true);
        Assert.Equal(3, Assert.Single(rows).ID);
    }

    [Theory]
    [InlineData("[]", 0)]
    [InlineData("", 1)]
    [InlineData("""{"ID": 4, "Name": "solo"}""", 1)]
    public void Table_shapes(string text, int rowCount)
    {
        // A lone object is accepted as a table of one row, so the outer array is optional. A null
        // result is counted as zero rows.
        var rows = HSerializationTool.DeserializationToArray<HeroRecord>(text, typeof(HeroRecord), "json", true);
        Assert.Equal(rowCount, rows?.Count ?? 0);
    }

    [Fact]
    public void Unparsable_id_keeps_the_row_under_zero()
    {
        var decoder = (JsonDataDecoder)HSerializationTool.GetDataDecoder("json")!;
        // The row survives a bad ID and is filed under 0, so a caller sees it as record 0 and only
        // the log tells that "x" failed to parse.
        var row = Assert.Single(decoder.LoadDataSync("""[{"ID":"x"}]""", null, true));
        Assert.Equal(0, row.ID);
        Assert.Contains(_log.Entries, e => e.Message == "ID转成整形失败:");
    }

    [Fact]
    public void Syntax_error_is_logged_with_the_text_and_fails()
    {
        var decoder = HSerializationTool.GetDataDecoder("json")!;
        // A syntax error does both things: it logs the text that was being read and lets the
        // exception reach the caller. Catching it inside the decoder would break this test even
        // with the log entry in place.
        Assert.ThrowsAny<Exception>(() => decoder.LoadDataSync("[{\"ID\":1", null, true));
        Assert.Contains(_log.Entries, e => e.Type == LogType.Error && e.Message.StartsWith("出错! Text:[{\"ID\":1"));
    }

    [Fact]
    public void Decoding_on_four_threads_at_once_gives_identical_records()
    {
        // The reference is read alone first, so the parallel reads are compared with a result that
        // no other thread could disturb. Each iteration writes only its own array slot and needs
        // no lock.
        var reference = Describe(ReadRich());
        var results = new string[4];
        Parallel.For(0, 4, i => results[i] = Describe(ReadRich()));
        Assert.All(results, r => Assert.Equal(reference, r));
    }

    /// <summary>
    /// Flattens records to text so that they compare by content, including the nested effects and
    /// the pairs in stats. A field left out here is not compared between threads.
    /// </summary>
    private static string Describe(Dictionary<int, HeroRecord> rows) =>
        string.Join("|", rows.Values.Select(r =>
            $"{r.ID},{r.Name},{r.power},{r.home},{string.Join(";", r.levels)},{string.Join(";", r.skills.SelectMany(s => s.effects).Select(e => e.kind + e.amount))},{string.Join(";", r.stats)},{r.loot?.itemId}"));
}
