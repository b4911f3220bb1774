using System.Buffers.Binary;
using System.Text;
using Framework;

namespace Framework.Tests.config;

[Collection("Process state")]
public class CompactClientFormTests
{
    private static NetworkTableItem Row(int id, string name, params DynamicParam[] client) =>
        new() { ID = id, Name = name, clientDynamicParam = client, serverDynamicParams = Array.Empty<DynamicParam>() };

    [Fact]
    public void One_row_layout_matches_the_worked_example()
    {
        var text = HSerializationTool.Serialize(Row(7, "a"), "json", "Client");
        var blob = Convert.FromBase64String(text);
        var body = LZ4Footer.Pack(Encoding.UTF8.GetBytes("""{"ID":7,"Name":"a","param":{}}"""));

        var expected = new List<byte>();
        void Int(int v) { var b = new byte[4]; BinaryPrimitives.WriteInt32LittleEndian(b, v); expected.AddRange(b); }
        Int(25); Int(7); Int(body.Length); Int(1);
        expected.Add((byte)'a');
        expected.AddRange(new byte[] { 0xFF, 0xFF, 0xFF, 0x7F, 0, 0, 0, 0 });
        expected.AddRange(body);
        expected.Add(0);

        Assert.Equal(expected.ToArray(), blob);
        Assert.Equal(26 + body.Length, blob.Length);
    }

    [Fact]
    public void Three_rows_read_back_packed_and_unpack_on_use()
    {
        var hp = DynamicParam.Creat("hp", "hp", ParamType.eInt32, "", "", 12);
        var text = HSerializationTool.Serialize(new List<object> { Row(1, "甲", hp), Row(20, "bb"), Row(300, "") }, "json", "Client");

        var blob = Convert.FromBase64String(text);
        Assert.Equal(3 + 2 + 0 + 12 * 3 + 12, BinaryPrimitives.ReadInt32LittleEndian(blob)); // names of 3, 2 and 0 UTF-8 bytes

        var rows = new Json_ClientSerializationMehtod().DeSerialize<NetworkTableItem>(text, null);
        Assert.Equal(new[] { 1, 20, 300 }, rows.Keys);
        Assert.Equal("甲", rows[1].Name);
        Assert.False(rows[1].decoded);
        var json = Encoding.UTF8.GetString(LZ4Footer.Unpack(rows[1].data!)!);
        Assert.Equal("""{"ID":1,"Name":"甲","param":{"hp":12}}""", json);
    }

    [Fact]
    public void Rows_start_from_the_decoders_defaults_and_share_nothing_a_row_can_change()
    {
        var luaRow = (int id) => new LuaConfigData { ID = id, Name = "r" + id, clientScript = "Game/S", clientDynamicParam = Array.Empty<DynamicParam>() };
        var lua = CompactClientForm.Read<LuaConfigData>(HSerializationTool.Serialize(new List<object> { luaRow(1), luaRow(2) }, "json", "Client"));
        var defaults = (LuaConfigData)HSerializationTool.GetDefaultDataObject(typeof(LuaConfigData))!;
        Assert.Equal(("r1", "r2"), (lua[1].Name, lua[2].Name));
        Assert.All(lua.Values, r => Assert.Equal((defaults.clientScript, 0, false), (r.clientScript, r.clientDynamicParam.Length, r.decoded)));
        Assert.NotSame(lua[1].data, lua[2].data);

        var network = CompactClientForm.Read<NetworkTableItem>(HSerializationTool.Serialize(new List<object> { Row(1, "a"), Row(2, "b") }, "json", "Client"));
        network[1].errorInstance.Add(5);
        Assert.Empty(network[2].errorInstance);
    }

    // The Base64 text of a blob made of 32-bit little-endian integers and raw bytes, in order.
    private static string Blob(params object[] parts)
    {
        var bytes = new List<byte>();
        foreach (var part in parts)
        {
            if (part is byte[] raw)
            {
                bytes.AddRange(raw);
                continue;
            }
            var b = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(b, (int)part);
            bytes.AddRange(b);
        }
        return Convert.ToBase64String(bytes.ToArray());
    }

    private const int End = CompactClientForm.EndMarker;

    private static string NotBase64Message()
    {
        try
        {
            Convert.FromBase64String("not base64!");
        }
        catch (FormatException e)
        {
            return "紧凑表格式错误:不是Base64文本 " + e.Message;
        }
        throw new InvalidOperationException("the text decoded");
    }

    // One row per check of the reader, each reaching that check and no earlier one. An index row is
    // ID, body length, name length (12 bytes) and the name; the bodies follow the index.
    public static TheoryData<string, string> DamagedTexts => new()
    {
        { "not base64!", NotBase64Message() },
        // "AAAA" is 3 bytes: too short for the index length
        { "AAAA", "紧凑表格式错误:数据太短" },
        // an index length below its smallest (the length and the 8 end bytes)
        { Blob(8, 0, 0), "紧凑表格式错误:索引长度越界:8" },
        // an index length past the end of the blob
        { Blob(40, End, 0), "紧凑表格式错误:索引长度越界:40" },
        // one whole index row and then the index ends: no end marker
        { Blob(16, 1, 0, 0), "紧凑表格式错误:缺少索引结束标记" },
        // an ID and then the index ends inside the row
        { Blob(12, 5, 0), "紧凑表格式错误:索引行越界" },
        // a negative name length
        { Blob(28, 3, 0, -1, End, 0, 0), "紧凑表格式错误:行长度越界 ID:3" },
        // a name that runs past the index
        { Blob(28, 3, 0, 100, End, 0, 0), "紧凑表格式错误:行长度越界 ID:3" },
        // a negative body length
        { Blob(28, 3, -1, 0, End, 0, 0), "紧凑表格式错误:行长度越界 ID:3" },
        // a body that runs past the blob
        { Blob(28, 3, 100, 0, End, 0, 0), "紧凑表格式错误:行长度越界 ID:3" },
        // the second row's body runs past the blob, though the first one fits: nothing is made
        { Blob(36, 1, 4, 0, 2, 4, 0, End, 0, new byte[] { 1, 2, 3, 4, 5 }), "紧凑表格式错误:行长度越界 ID:2" },
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void Damaged_text_gives_no_records_and_says_what_is_wrong(string text, string message)
    {
        using var log = new core.LogCapture();
        Assert.Empty(CompactClientForm.Read<NetworkTableItem>(text));
        Assert.Equal(new[] { message }, log.Errors);
    }

    [Fact]
    public void An_index_of_only_its_end_marker_gives_no_rows_and_no_error()
    {
        using var log = new core.LogCapture();
        Assert.Empty(CompactClientForm.Read<NetworkTableItem>(Blob(12, End, 0)));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Writer_refuses_the_end_marker_and_repeated_ids()
    {
        Assert.Throws<ArgumentException>(() => HSerializationTool.Serialize(Row(int.MaxValue, "x"), "json", "Client"));
        Assert.Throws<ArgumentException>(() => HSerializationTool.Serialize(new List<object> { Row(1, "x"), Row(1, "y") }, "json", "Client"));
    }
}
