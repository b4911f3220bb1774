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

    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAA")]                 // header length 0
    [InlineData("GQAAAAcAAAD/AAAA")]     // a row whose body length runs past the blob
    public void Damaged_text_gives_no_records_and_an_error(string text)
    {
        using var log = new core.LogCapture();
        var rows = CompactClientForm.Read<NetworkTableItem>(text);
        Assert.Empty(rows);
        Assert.Contains(log.Errors, e => e.StartsWith("紧凑表格式错误"));
    }

    [Fact]
    public void Writer_refuses_the_end_marker_and_repeated_ids()
    {
        Assert.Throws<ArgumentException>(() => HSerializationTool.Serialize(Row(int.MaxValue, "x"), "json", "Client"));
        Assert.Throws<ArgumentException>(() => HSerializationTool.Serialize(new List<object> { Row(1, "x"), Row(1, "y") }, "json", "Client"));
    }
}
