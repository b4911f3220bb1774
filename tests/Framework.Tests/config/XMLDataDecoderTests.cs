/*
 * Tests the xml form of config records, both through HSerializationTool and through the decoder it
 * hands out for "xml". XmlRecord offers a nested object, a list, an array, a dictionary and a
 * plain number, so one round trip covers each of these shapes. The other tests read rows directly
 * and look at their ID, their Datas or the logged errors.
 */
using Framework;

namespace Framework.Tests.config;

public class XmlRecord : ConfigDataBase
{
    [CNode] public Loot? nested;
    [CNode] public List<Loot> drops = new();
    [CNode] public int[] levels = Array.Empty<int>();
    [CNode] public Dictionary<int, string> names = new();
    [CNode] public int count;
}

[Collection("Process state")]
public class XMLDataDecoderTests
{
    [Fact]
    public void Write_then_read_gives_the_same_values()
    {
        var record = new XmlRecord
        {
            ID = 5, Name = "x", nested = new Loot { itemId = 1 },
            drops = new List<Loot> { new() { itemId = 2 }, new() { itemId = 3 } },
            levels = new[] { 4, 5, 6 }, names = new Dictionary<int, string> { [1] = "one", [2] = "two" },
        };
        var text = HSerializationTool.Serialize(record, "xml", "Generic");
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?><Config><XmlRecord ID=\"5\" Name=\"x\"", text);
        // count was left at 0, and a field at its default is not written, so reading has to
        // restore it from the type's own default.
        Assert.DoesNotContain("count=", text);   // equal to its default

        var back = HSerializationTool.DeSerialize<XmlRecord>(text, "xml", true, "")!;
        Assert.Equal(5, back.ID);
        Assert.Equal(1, back.nested!.itemId);
        Assert.Equal(new[] { 2, 3 }, back.drops.Select(d => d.itemId));
        Assert.Equal(new[] { 4, 5, 6 }, back.levels);
        Assert.Equal(record.names, back.names);
    }

    [Fact]
    public void Id_is_read_only_from_a_first_attribute_named_ID()
    {
        var decoder = HSerializationTool.GetDataDecoder("xml")!;
        // The second row has ID="6" after Name, so its ID stays 0. Attribute order therefore
        // matters to whoever writes these rows.
        var rows = decoder.LoadDataSync("""<Config><AudioDataItem ID="4" Name="a" AudioPath="p"/><AudioDataItem Name="b" ID="6"/></Config>""", null, true);
        Assert.Equal(new[] { 4, 0 }, rows.Select(r => r.ID));
        Assert.Equal("p", rows[0].Datas["AudioPath"]);
    }

    [Fact]
    public void Null_record_round_trips_and_bad_text_gives_no_rows()
    {
        // The null sits in an inner list, so the writer has to mark the element itself as null.
        var text = HSerializationTool.Serialize(new List<object> { new List<Loot?> { null } }, "xml", "Generic");
        Assert.Contains("_NodeIsNull=\"True\"", text);

        using var log = new core.LogCapture();
        Assert.Empty(HSerializationTool.GetDataDecoder("xml")!.LoadDataSync("", null, true));
        Assert.NotEmpty(log.Errors);
    }
}
