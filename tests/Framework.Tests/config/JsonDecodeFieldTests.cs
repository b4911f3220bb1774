/*
 * Pins down how a single JSON value turns into a field value, and which value wins when a key is
 * repeated in a row. The record classes at the top serve as targets: TextKinds has a field for
 * each kind of conversion, CustomRead has its own reader, and ColdRecord is kept for the threading
 * test. Tests read a short table through Read, then compare field values by Describe and look for
 * conversion errors in the captured log. The later tests cover child rows, custom readers, a first
 * decode on several threads and the coroutine parse.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json.Nodes;
using Engine;
using Framework;
using Framework.Tests.core;

namespace Framework.Tests.config;

/// <summary>
/// The defaults are 7, true or "keep" so that three outcomes can be told apart: a converted value,
/// an untouched default (7), and a failed conversion (0 or False).
/// </summary>
public class TextKinds : ConfigDataBase
{
    [CNode] public int i = 7;
    [CNode] public uint u = 7;
    [CNode] public long l = 7;
    [CNode] public short s = 7;
    [CNode] public float f = 7;
    [CNode] public double d = 7;
    [CNode] public bool b = true;
    [CNode] public string t = "keep";
    [CNode] public object o = "keep";
    [CNode] public int[] ia = { 7 };
    [CNode] public List<int> il = new() { 7 };
    [CNode] public List<float> fl = new() { 7 };
    [CNode] public string[] sa = { "keep" };
    [CNode] public Skill part = new() { level = 7 };
    [CNode] public List<Skill> parts = new();
}

public class CustomRead : ConfigDataBase
{
    /// <summary>
    /// The attribute names the static method that fills the field, so renaming ReadRaw is covered
    /// by nameof, but its three parameters have to stay as the decoder passes them.
    /// </summary>
    [CNode, CCustomJson("", nameof(ReadRaw), "Generic")] public string raw = "keep";

    /// <summary>
    /// The "reader:" prefix marks that this method ran. Called with a null node it would leave
    /// "reader:" alone, so "keep" in a test means it was not called at all.
    /// </summary>
    public static void ReadRaw(object target, FieldInfo field, JsonNode? json) =>
        ((CustomRead)target).raw = "reader:" + json?.ToJsonString();
}

/// <summary>
/// Used only by the threading test. Decoding it in another test could do its first-time setup
/// early, and the race that test wants to provoke would no longer happen.
/// </summary>
public class ColdRecord : ConfigDataBase
{
    [CNode] public float weight;
    [CNode] public List<int> marks = new();
    [CNode] public List<Skill> skills = new();
}

/// <summary>How one text becomes a field value, and which value of a key a row keeps.</summary>
[Collection("Process state")]
public class JsonDecodeFieldTests : IDisposable
{
    private readonly CaptureLogSink _log = new();

    /// <summary>
    /// Starts each test with an empty sink and a reset tool, so the check for conversion errors
    /// sees only this test's entries.
    /// </summary>
    public JsonDecodeFieldTests()
    {
        Debug.AddSink(_log);
        HSerializationTool.ResetForTests();
    }

    public void Dispose() => Debug.RemoveSink(_log);

    private static List<T> Read<T>(string text) =>
        HSerializationTool.DeserializationToArray<T>(text, typeof(T), "json", true)!;

    [Theory]
    [InlineData("i", "\" 42 \"", "42", false)]             // blanks around a number are allowed
    [InlineData("i", "\"-3\"", "-3", false)]
    [InlineData("i", "\"1,000\"", "0", true)]              // no thousands separators in integers
    [InlineData("i", "12.5", "0", true)]                   // a fraction is no integer
    [InlineData("i", "\"\"", "7", false)]                  // an empty text keeps the default
    [InlineData("u", "-1", "0", true)]
    [InlineData("l", "9007199254740993", "9007199254740993", false)]
    [InlineData("s", "70000", "0", true)]                  // out of range
    [InlineData("f", "\"1,000.5\"", "1000.5", false)]      // floats take thousands separators
    [InlineData("f", "0.10000000149011612", "0.1", false)] // the writer's widened float reads back exactly
    [InlineData("f", "\"1e3\"", "1000", false)]
    [InlineData("d", "\"x\"", "0", true)]
    [InlineData("b", "\"TRUE\"", "True", false)]
    [InlineData("b", "false", "False", false)]
    [InlineData("b", "\"1\"", "False", true)]
    [InlineData("t", "5", "5", false)]
    [InlineData("o", "true", "True", false)]
    [InlineData("ia", "\"1, 2,,3\"", "1;2;3", false)]
    [InlineData("ia", "\"1,x,3\"", "1;3", true)]           // a bad piece is left out
    [InlineData("ia", "\"\"", "", false)]                  // an empty list text gives an empty list
    [InlineData("il", "\"4,5\"", "4;5", false)]
    [InlineData("fl", "\"0.5,,2\"", "0.5;2", false)]
    [InlineData("sa", "\"a,,b\"", "a;b", false)]
    public void A_text_converts_to_its_field(string field, string json, string expected, bool logsError)
    {
        // With two dollar signs only double braces are holes, so the single braces stay JSON. The
        // value is pasted in raw: "\"42\"" arrives as a JSON text and 42 as a JSON number.
        var row = Assert.Single(Read<TextKinds>($$"""[{"ID":1,"{{field}}":{{json}}}]"""));
        Assert.Equal(expected, Describe(typeof(TextKinds).GetField(field)!.GetValue(row)));
        // Checked in both directions, so a conversion that works but logs an error fails as well.
        Assert.Equal(logsError, _log.Entries.Any(e => e.Type == LogType.Error && e.Message.StartsWith("转换类型失败!")));
    }

    [Theory]
    [InlineData("1.75")]
    [InlineData("-0.5")]
    [InlineData("0.0001")]
    [InlineData("0.00001")]
    [InlineData("1.50")]
    [InlineData("2.0")]
    [InlineData("0.10000000149011612")]
    [InlineData("99999999999999.9")]
    [InlineData("123456789012345.5")]
    [InlineData("1e2")]
    [InlineData("2.5E-3")]
    [InlineData("12345678901234567890")]
    public void A_number_is_stored_as_the_text_of_its_double(string token)
    {
        var decoder = HSerializationTool.GetDataDecoder("json")!;
        var row = Assert.Single(decoder.LoadDataSync("[{\"v\":" + token + "}]", null, true));
        // The row keeps a normalized text, not the token as written: 1.50 is stored as 1.5 and 1e2
        // as 100. The expected text is computed the same way, through a double in the invariant
        // culture.
        Assert.Equal(double.Parse(token, CultureInfo.InvariantCulture).ToString("R", CultureInfo.InvariantCulture), row.Datas["v"]);
    }

    [Fact]
    public void The_first_value_of_a_key_decides_and_key_forms_do_not_matter()
    {
        var rows = Read<TextKinds>("""
        [
          {"ID": 1, "i": "", "i": 5, "t": "x", "t": "y"},
          {"t": {"level": 1}, "ID": 2, "t": "y", "part": {"level": 2}, "part": {"level": 3}},
          {"ID": 3, "\u0069": 9, "part": "text", "part": {"level": 4}},
          {"ID": 4, "parts": [{"SerializationMethod": "x"}, {"level": 5}, {"level": 6}], "ID": 40},
          {"ID": 5, "part": {"_NodeIsNull": 1}},
          {"ID": 6, "part": {"level": 8, "level": 9, "effects": [{"kind": "a"}, {"kind": "b", "amount": "x"}]}}
        ]
        """);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, rows.Select(r => r.ID));
        Assert.Equal((7, "x"), (rows[0].i, rows[0].t));          // an empty first value counts as missing
        // The first t is an object, which a string field cannot take, yet it still blocks the
        // later "y". So t keeps its default while part takes level 2 from the first of its two
        // objects.
        Assert.Equal(("keep", 2), (rows[1].t, rows[1].part.level));
        Assert.Equal((9, 7), (rows[2].i, rows[2].part.level));   // a text first: no nested record
        Assert.Equal(new[] { 5, 6 }, rows[3].parts.Select(p => p.level));  // header elements are skipped
        Assert.Null(rows[4].part);
        // The first level, 8, wins inside nested records too. Effect a has no amount and effect b
        // has the unreadable "x", and both end at 0.
        Assert.Equal((8, "a:0;b:0"), (rows[5].part.level, string.Join(";", rows[5].part.effects.Select(e => e.kind + ":" + e.amount))));
    }

    [Fact]
    public void A_row_whose_array_holds_no_objects_fails_when_a_record_field_reads_its_child_rows()
    {
        // The record field part has only a text, but looking for its child rows makes the decoder
        // read all nested values of the row, and the bare 1 in other cannot become a row.
        Assert.ThrowsAny<FormatException>(() => Read<TextKinds>("""[{"ID": 1, "part": "x", "other": [1]}]"""));
        Assert.Equal(3, Assert.Single(Read<ServerFields>("""[{"ID": 1, "shared": 3, "other": [1]}]""")).shared);   // plain fields never read them
    }

    [Fact]
    public void A_custom_reader_gets_the_value_only_when_the_row_has_object_or_array_values()
    {
        var rows = Read<CustomRead>("""
        [
          {"ID": 1, "raw": "plain"},
          {"ID": 2, "raw": {"a": [1, "b"], "a": 2}},
          {"ID": 3, "raw": "plain", "other": [1]}
        ]
        """);
        // Row 1 has plain values only and takes the text directly. In row 3 the unrelated array
        // other is enough to switch the field to its reader, which finds no nested value for raw,
        // so the default stays. In row 2 the repeated key a is also cut to its first value.
        Assert.Equal(new[] { "plain", "reader:{\"a\":[1,\"b\"]}", "keep" }, rows.Select(r => r.raw));
    }

    [Fact]
    public void A_class_first_decoded_on_four_threads_at_once_gives_identical_records()
    {
        const string text = """[{"ID":1,"weight":"0.5","marks":"1,2","skills":[{"level":3,"effects":[{"kind":"a","amount":1}]}]},{"ID":2,"marks":"","weight":2}]""";
        var results = new string[4];
        using var start = new Barrier(4);
        var threads = Enumerable.Range(0, 4).Select(i => new Thread(() =>
        {
            // The barrier holds all four threads until the last arrives, so they meet the
            // undecoded class at nearly the same moment. A plain parallel loop could let one
            // thread finish the setup first.
            start.SignalAndWait();
            results[i] = string.Join("|", Read<ColdRecord>(text).Select(r =>
                $"{r.ID},{Describe(r.weight)},{Describe(r.marks)},{string.Join(";", r.skills.Select(s => s.level + ":" + s.effects.Count))}"));
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // Row 2 has an empty marks text and no skills, which gives the two empty places at the end
        // of "2,2,,". The joins above make sure that every slot is filled before this check.
        Assert.All(results, r => Assert.Equal("1,0.5,1;2,3:1|2,2,,", r));
    }

    [Fact]
    public void The_sliced_parse_gives_the_rows_of_the_direct_parse_and_stops_at_a_row_that_is_no_object()
    {
        using var frames = new HostedFrames();
        var decoder = (JsonDataDecoder)HSerializationTool.GetDataDecoder("json")!;
        const string text = """[{"SerializationMethod":"Generic"},{"ID":1,"Name":"a","parts":[{"level":1}]},{"ID":2,"Name":"b"}]""";

        List<CommonDataContainer>? rows = null;
        // The parse runs as a coroutine and hands over its rows through the callback, so frames
        // must be stepped before rows is read. The header element is skipped and the ID list
        // leaves only row 2.
        GameTools.StartSliceCoroutine(decoder.LoadDataAsync(text, new List<int> { 2 }, list => rows = list, true));
        frames.Step(0.02f, 3);
        Assert.Equal(new[] { 2 }, rows!.Select(r => r.ID));
        Assert.Equal("b", rows![0].Datas["Name"]);

        var called = false;
        GameTools.StartSliceCoroutine(decoder.LoadDataAsync("""[{"ID":1}, 5]""", null, _ => called = true, true));
        frames.Step(0.02f, 3);
        // The bare 5 ends the coroutine with a logged error, and the callback is not called with
        // the rows read so far. A caller waiting on the callback alone would get no answer.
        Assert.False(called);
        Assert.Contains(frames.Log.Errors, e => e.StartsWith("出错! Text:5"));
    }

    /// <summary>
    /// The string case has to stand before IEnumerable, because a string is a sequence of
    /// characters and "ab" would otherwise come out as "a;b". Numbers use the invariant culture, so
    /// 0.5 reads the same on every machine.
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        null => "null",
        string s => s,
        IEnumerable list => string.Join(";", list.Cast<object>().Select(Describe)),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture)!,
    };
}
