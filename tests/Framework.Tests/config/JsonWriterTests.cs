/*
 * Checks the JSON that HSerializationTool writes: which fields each method includes, how values
 * are spelled, and that a written record reads back the same. Write serializes a record and parses
 * the text again, so the tests look at nodes and not at spacing. The method name matters for the
 * layout, because "Generic" puts a header element before the records and the other two do not.
 */
using System.Text.Json.Nodes;
using Engine;
using Framework;

namespace Framework.Tests.config;

[Collection("Process state")]
public class JsonWriterTests
{
    private static JsonArray Write(object record, string method) =>
        JsonNode.Parse(HSerializationTool.Serialize(record, "json", method))!.AsArray();

    [Fact]
    public void Methods_filter_fields_by_their_server_mark()
    {
        // All the filtered fields have values other than zero, so a missing key is due to the
        // method and not to an unchanged default. ID is 0 on purpose and still has to appear.
        var record = new ServerFields { ID = 0, Name = "n", Remark_Temp = "r", serverOnly = 1, shared = 2, clientOnly = 3 };

        var generic = Write(record, "Generic");
        // Element 0 is the header that names the method, so the record is at index 1 here but at
        // index 0 for Server and Client. Generic leaves out serverOnly, Server leaves out
        // clientOnly and Remark_Temp, and Client keeps them all.
        Assert.Equal("Generic", generic[0]!["SerializationMethod"]!.GetValue<string>());
        Assert.Equal(new[] { "ID", "Name", "Remark_Temp", "shared", "clientOnly" }, Keys(generic[1]));

        Assert.Equal(new[] { "ID", "Name", "serverOnly", "shared" }, Keys(Write(record, "Server")[0]));
        Assert.Equal(new[] { "ID", "Name", "Remark_Temp", "serverOnly", "shared", "clientOnly" }, Keys(Write(record, "Client")[0]));
    }

    [Fact]
    public void Values_are_spelled_as_the_readers_expect()
    {
        // The fields named here differ from their defaults, so they get written. The field power
        // is not set, which lets the test show that an unchanged field is left out.
        var hero = new HeroRecord
        {
            ID = 9, Name = null!, speed = 0.1f, home = new Vector3(1.5f, 0, -2), tint = new Color(1, 0.5f, 0, 1),
            levels = new[] { 1, 2, 3 }, loot = null, stats = new Dictionary<string, int> { ["hp"] = 1 },
        };
        var row = Write(hero, "Client")[0]!.AsObject();

        Assert.Equal("+null", row["Name"]!.GetValue<string>());       // ID and Name are written even when null
        Assert.Equal((double)0.1f, row["speed"]!.GetValue<double>());  // every digit of the float
        Assert.Equal("(1.5, 0, -2)", row["home"]!.GetValue<string>());
        Assert.Equal("(1,0.5,0,1)", row["tint"]!.GetValue<string>());
        Assert.Equal("1,2,3", row["levels"]!.GetValue<string>());
        Assert.Equal("+null", row["loot"]!.GetValue<string>());        // a null record field against a non-null default
        Assert.Equal("""[{"k":"hp","v":1}]""", row["stats"]!.ToJsonString());
        Assert.False(row.ContainsKey("power"));                          // equal to its default
        Assert.False(row.ContainsKey("notStored"));
    }

    [Fact]
    public void Generic_write_then_read_gives_the_same_record()
    {
        var hero = new HeroRecord
        {
            ID = 3, Name = "Aria", power = 11, speed = 2.25f, home = new Vector3(1, 2, 3), element = Element.Wind,
            weaknesses = new[] { Element.Fire, Element.Water }, levels = new[] { 4, 5 },
            skills = new List<Skill> { new() { level = 2, effects = new List<Effect> { new() { kind = "k", amount = 0.5f } } } },
            stats = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, loot = new Loot { itemId = 8 }, nick = "n",
        };
        var text = HSerializationTool.Serialize(hero, "json", "Generic");
        // Read back with the same method and picked by its ID, 3. The fractions 2.25 and 0.5 are
        // exact in binary, so plain equality is enough.
        var back = HSerializationTool.DeserializationSync<HeroRecord>(text, null, "json", "Generic")[3];

        Assert.Equal(("Aria", 11, 2.25f, hero.home, Element.Wind), (back.Name, back.power, back.speed, back.home, back.element));
        Assert.Equal(hero.weaknesses, back.weaknesses);
        Assert.Equal(hero.levels, back.levels);
        Assert.Equal("k", back.skills[0].effects[0].kind);
        Assert.Equal(hero.stats, back.stats);
        Assert.Equal(8, back.loot!.itemId);
        Assert.Equal("n", back.nick);
    }

    /// <summary>
    /// Keeps the order of the keys in the JSON, so the comparisons above also fix the order in
    /// which fields are written.
    /// </summary>
    private static string[] Keys(JsonNode? node) => node!.AsObject().Select(p => p.Key).ToArray();
}
