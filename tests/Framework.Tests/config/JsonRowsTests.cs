/*
 * Compares two ways of reading the same table: straight into records, and first into row
 * containers that are decoded one by one. Both results are serialized and compared as text, and
 * the errors they log must match too. Layouts supplies the tables, chosen for repeated, reordered,
 * escaped and oddly shaped values, and TreeRecord with its self-nesting TreeNode is the target.
 * Further tests check exact values where agreement alone would prove too little, and then the
 * node-based entry points and the table header.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Framework;

namespace Framework.Tests.config;

/// <summary>
/// Contains itself through children, so one key can appear at several depths of a row. The id of -1
/// shows that a node was created but given no id.
/// </summary>
public class TreeNode : ChildDataBase
{
    [CNode] public int id = -1;
    [CNode] public Vector3 home;
    [CNode] public List<TreeNode> children = new();
}

public class TreeRecord : ConfigDataBase
{
    [CNode] public int count = 7;
    [CNode] public double ratio;
    [CNode] public bool flag;
    [CNode] public string[] tags = Array.Empty<string>();
    [CNode] public long[] big = Array.Empty<long>();
    /// <summary>
    /// The default id of 99 separates three results: a node that was read, a field left alone (99),
    /// and a field set to null by _NodeIsNull.
    /// </summary>
    [CNode] public TreeNode? root = new() { id = 99 };
    [CNode] public List<TreeNode> nodes = new();
    [CNode] public Dictionary<string, int> names = new();
}

/// <summary>
/// The one JSON reader: a table of records read straight from the tape gives the records that reading
/// its rows into containers and decoding those gives, however the text is laid out.
/// </summary>
[Collection("Process state")]
public class JsonRowsTests : IDisposable
{
    private readonly core.LogCapture _log = new();

    public JsonRowsTests() => HSerializationTool.ResetForTests();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Looked up at each use, so the tests get the decoder that is valid after the constructor's
    /// reset.
    /// </summary>
    private static JsonDataDecoder Decoder => (JsonDataDecoder)HSerializationTool.GetDataDecoder("json")!;

    /// <summary>
    /// Serializing gives a deep comparison of whole trees without equality members on the classes.
    /// It sees only what the writer writes.
    /// </summary>
    private static string Describe(IEnumerable<TreeRecord?> records) =>
        HSerializationTool.Serialize(records.Cast<object>().ToList(), "json", "Generic");

    private static string ReadFromTape(string text) =>
        Describe(HSerializationTool.DeserializationToArray<TreeRecord>(text, typeof(TreeRecord), "json", true)!);

    /// <summary>
    /// The slower road: LoadDataSync builds one container for each row, and Decode then turns each
    /// container into a record. It serves as the reference for the direct read.
    /// </summary>
    private static string ReadThroughContainers(string text) =>
        Describe(Decoder.LoadDataSync(text, null, true).Select(row => (TreeRecord?)Decoder.Decode(row, typeof(TreeRecord), "", null, false)));

    /// <summary>
    /// Row 1 repeats id and children after a nested node has used the same keys, so a reader that
    /// tracked seen keys for the whole row would mix up the levels. Row 2 puts children before id,
    /// so the nested keys are met first.
    /// </summary>
    private const string NestedRepeats = """
        [{"ID":1,"root":{"id":1,"children":[{"id":2,"children":[{"id":3}],"id":9,"children":[]}],"id":7,"children":[{"id":8}]}},
         {"ID":2,"root":{"children":[{"children":[{"id":5}],"id":4}],"id":6}}]
        """;

    /// <summary>
    /// Each entry is a name and a table text. The name only serves to tell which layout failed.
    /// </summary>
    public static TheoryData<string, string> Layouts => new()
    {
        // the same key nested under itself: the first value of each key counts at every level
        { "nested repeats", NestedRepeats },
        // rows of one table that hold their keys in other orders, and leave some out
        { "shuffled keys", """
            [{"ID":1,"Name":"a","count":1,"ratio":0.5,"flag":true,"tags":"x,y","big":"1,2","root":{"id":1},"nodes":[{"id":2}],"names":[{"k":"a","v":1}]},
             {"names":[{"k":"b","v":2}],"nodes":[{"id":3}],"root":{"id":4},"big":"3","tags":"z","flag":false,"ratio":1.5,"count":2,"Name":"b","ID":2},
             {"ID":3,"flag":true,"names":[],"count":3,"ID":30,"Name":"c"},
             {"Name":"d","ID":4}]
            """ },
        // escaped keys and texts
        { "escapes", """[{"ID":1,"\u0063ount":5,"t\u0061gs":"a,\u0062","Name":"\u6807\u9898"}]""" },
        // a nested record given as an array reads its first row; a record list given as one object holds it
        { "shapes of child rows", """
            [{"ID":1,"root":[{"SerializationMethod":"Generic"},{"id":5},{"id":6}],"nodes":{"id":7}},
             {"ID":2,"root":[],"nodes":[{"_NodeIsNull":"True"},{"____Remark":1},{"id":8,"home":"(1, 2, 3)"}]},
             {"ID":3,"root":{"_NodeIsNull":1},"nodes":"text"},
             {"ID":4,"root":"text","nodes":null}]
            """ },
        // numbers as texts and texts as numbers, some that only the general road reads (and logs)
        { "numbers", """
            [{"ID":"1","count":" 12 ","ratio":"0.1","flag":"TRUE","big":"9007199254740993,-1"},
             {"ID":2.0,"count":12.0,"ratio":1e2,"flag":1,"tags":5,"big":" 4 ,5"},
             {"ID":3,"count":"1e2","ratio":"1,000.5","tags":true,"big":"x"}]
            """ },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Records_read_from_the_tape_are_those_read_through_containers(string layout, string text)
    {
        var fromTape = ReadFromTape(text);
        // The errors of the first read are copied before the sink is cleared, so that the second
        // read's errors stand alone and both lists can be compared, in order.
        var tapeLog = _log.Errors.ToList();
        _log.Sink.Clear();
        Assert.True(fromTape == ReadThroughContainers(text), layout);
        Assert.Equal(_log.Errors, tapeLog);
    }

    [Fact]
    public void A_nested_key_read_under_itself_keeps_the_first_value_at_each_level()
    {
        var rows = HSerializationTool.DeserializationToArray<TreeRecord>(NestedRepeats, typeof(TreeRecord), "json", true)!;
        string Ids(TreeNode node) => node.id + "(" + string.Join(",", node.children.Select(Ids)) + ")";
        // Expects exact values, since the comparison of the two roads would also pass if both made
        // the same mistake. In row 1 the later id 7 and child 8 are dropped, giving 1(2(3())), and
        // row 2 gives 6(4(5())).
        Assert.Equal(new[] { "1(2(3()))", "6(4(5()))" }, rows.Select(r => Ids(r.root!)));
    }

    [Fact]
    public void An_array_of_plain_values_beside_child_rows_fails_both_roads()
    {
        // The root field makes the decoder read child rows, and the bare 1 in other is no row.
        // Both roads must throw, so neither hides bad data that the other reports.
        const string text = """[{"ID":1,"root":{"id":1},"other":[1]}]""";
        Assert.ThrowsAny<FormatException>(() => ReadFromTape(text));
        Assert.ThrowsAny<FormatException>(() => ReadThroughContainers(text));
    }

    [Fact]
    public void A_row_with_more_keys_than_are_kept_still_keeps_the_first_value_of_each()
    {
        // 5000 keys under one parent fill its kept names; this thread's names are thrown away after.
        var junk = string.Join(",", Enumerable.Range(0, 5000).Select(i => $"\"k{i}\":{i}"));
        // The key count comes after the 5000 others, when no more names are kept, and is then
        // repeated. Its first value, 1, still has to win. The second row checks that the full name
        // store does no harm to later rows.
        var text = $$"""[{"ID":1,{{junk}},"count":1,"k7":"x","count":2,"tags":"a"},{"ID":2,"count":3,"count":4}]""";
        string? fromTape = null, fromContainers = null;
        // Both reads run on a thread of their own, because the kept names belong to the thread and
        // a full store would otherwise carry over to later tests. Join must come before the
        // results are used.
        var reader = new Thread(() => (fromTape, fromContainers) = (ReadFromTape(text), ReadThroughContainers(text)));
        reader.Start();
        reader.Join();

        Assert.Equal(fromContainers, fromTape);
        Assert.Contains("\"count\":1", fromTape);
        Assert.Contains("\"count\":3", fromTape);
    }

    [Fact]
    public void Node_forms_are_read_as_their_text_reads()
    {
        // Nodes built in code hold .NET values instead of parsed text. The float 0.1f is stored as
        // the text of its widened double, the empty s is left out of Datas, and the object o goes
        // to childJsonData.
        var item = new JsonObject { ["ID"] = 5, ["f"] = 0.1f, ["d"] = 0.25, ["b"] = true, ["s"] = "", ["o"] = new JsonObject { ["x"] = 1 } };
        var row = Decoder.ToCommonData("k", item, null, true);
        Assert.Equal((5, "k"), (row.ID, row.nodeName));
        Assert.Equal(new Dictionary<string, string>
        {
            ["ID"] = "5", ["f"] = ((double)0.1f).ToString("R", CultureInfo.InvariantCulture), ["d"] = "0.25", ["b"] = "True",
        }, row.Datas);
        Assert.Equal("{\"x\":1}", row.childJsonData["o"]!.ToJsonString());
        // ID 5 is not in the list of wanted IDs, so the shared Null container comes back instead
        // of a row. Callers have to compare with it, not with null.
        Assert.Equal(CommonDataContainer.Null, Decoder.ToCommonData("k", item, new List<int> { 6 }, true));

        // The header element is skipped, which leaves one row. An array element that is no object
        // throws, just as it does when the table is read from text.
        var rows = Decoder.DecodeNode("n", new List<CommonDataContainer>(), new JsonArray(new JsonObject { ["SerializationMethod"] = "G" }, new JsonObject { ["a"] = 1 }), null, false);
        Assert.Equal("1", Assert.Single(rows).Datas["a"]);
        Assert.ThrowsAny<FormatException>(() => Decoder.DecodeNode("n", new List<CommonDataContainer>(), new JsonArray(1), null, false));
    }

    /// <summary>
    /// Only a header in the first element of an array counts. A remark that is no number gives 0,
    /// and a syntax error later in the text also discards a header that was readable, leaving 0 and
    /// "Generic".
    /// </summary>
    [Theory]
    [InlineData("""[{"____Remark":1700000000,"SerializationMethod":"Custom"},{"ID":1}]""", 1700000000L, "Custom", false)]
    [InlineData("""[{"ID":1,"____Remark":"x"}]""", 0L, "Generic", false)]
    [InlineData("""{"____Remark":5}""", 0L, "Generic", false)]                              // not an array
    [InlineData("""[{"SerializationMethod":"Custom"}, {"ID":1""", 0L, "Generic", true)]   // a syntax error anywhere
    public void A_generic_header_gives_the_creation_time_and_the_method(string text, long created, string method, bool broken)
    {
        var table = new DataCollectionHero();
        table.GenericRemark(text);
        Assert.Equal((created, method), (table.configCreatTimer, table.serializationMethod));
        Assert.Equal(broken, _log.Errors.Any(e => e.StartsWith("出错! Text:", StringComparison.Ordinal)));
    }
}
