/*
 * Covers the conversion of config records and dynamic parameters into Lua tables. Most tests go
 * through Convert, which fills a table, publishes it as the global "row" and evaluates an
 * expression list against it. Packed supplies records whose json is still compressed, while LuaRow
 * has one field for each kind of value to be converted. Arrays are read from index 0 throughout,
 * unlike ordinary Lua lists.
 */
using System.Text;
using Framework;
using Lua;

namespace Framework.Tests.config;

public class LuaRow : ConfigDataBase
{
    [CNode] public int[] levels = Array.Empty<int>();
    [CNode] public Element element = Element.Wind;
    [CNode] public Dictionary<string, int> stats = new();
    [CNode] public Dictionary<Element, int> byElement = new();
    [CNode] public Loot? loot;
    [CNode] public List<Skill>? skills;
}

[Collection("Process state")]
public class ToLuaTableTests : IDisposable
{
    private readonly LuaState _lua = new();

    public void Dispose() => _lua.Dispose();

    /// <summary>
    /// Disposing the table drops only the C# reference. The global "row" keeps the Lua table alive,
    /// so callers can still fetch "row.param" afterwards, until the next Convert replaces it.
    /// </summary>
    private object?[] Convert(ConfigDataBase record, string expression)
    {
        using var table = _lua.NewTable();
        ConfigDataBase.ToLuaTable(table, record);
        _lua.SetPath("row", table);
        return _lua.DoString("return " + expression);
    }

    /// <summary>
    /// Builds a row as it stands before first use: decoded is false and data holds the packed UTF-8
    /// json. ID and Name are set here as well as in the json.
    /// </summary>
    private static ConfigDataBase Packed(int id, string name, string json) => new NetworkTableItem
    {
        ID = id, Name = name, decoded = false, data = LZ4Footer.Pack(Encoding.UTF8.GetBytes(json)),
    };

    [Fact]
    public void Packed_row_gives_id_name_and_its_params_every_time()
    {
        var record = Packed(7, "a", """{"ID":7,"Name":"a","param":{"speed":2,"pos":"_V3(1,2,3)","tags":["_V3(1,2,3)",5]}}""");
        const string read = "row.ID, row.Id, row.Name, row.param.speed, type(row.param.pos), type(row.param.tags[0]), row.param.tags[1]";

        // A "_V3(...)" text directly under param becomes a vector, seen as userdata, but the same
        // text inside an array stays a string.
        var first = Convert(record, read);
        Assert.Equal(new object?[] { 7d, 7d, "a", 2d, "userdata", "string", 5d }, first);
        using (var param = (LuaTable)_lua.GetPath("row.param")!)
            Assert.Equal(new Engine.Vector3(1, 2, 3), param["pos"]);
        // The first conversion unpacks the row, marks it decoded and drops the bytes, so a second
        // one has to work from what the record kept.
        Assert.True(record.decoded);
        Assert.Null(record.data);
        Assert.Equal(first, Convert(record, read));       // the second conversion is the same table, not defaults
    }

    [Fact]
    public void Decoded_row_converts_by_field_kind()
    {
        var record = new LuaRow
        {
            ID = 3, Name = "n", levels = new[] { 4, 5, 6 }, element = Element.Water,
            stats = new Dictionary<string, int> { ["hp"] = 9 }, byElement = new Dictionary<Element, int> { [Element.Fire] = 1 },
            loot = new Loot { itemId = 8 },
        };
        // An enum value arrives as its name. The dictionary with enum keys gives an empty table
        // although it has an entry, and the null list gives an empty table too, since next would
        // raise an error on nil.
        var values = Convert(record, "row.levels[0], row.levels[2], row.element, row.stats.hp, next(row.byElement), row.loot.itemId, next(row.skills)");
        Assert.Equal(new object?[] { 4d, 6d, "Water", 9d, null, 8d, null }, values);
    }

    [Fact]
    public void A_vector_text_that_cannot_be_read_is_logged_and_gives_the_default_vector()
    {
        using var log = new Framework.Tests.core.LogCapture();
        // One text has no arguments and the other has a part that is not a number. Each logs one
        // error and gives the zero vector of its own size, and speed is still converted.
        var record = Packed(4, "v", """{"ID":4,"param":{"blank":"_V3","bad":"_V2(x,1)","speed":2}}""");

        var values = Convert(record, "type(row.param.blank), type(row.param.bad), row.param.speed");

        Assert.Equal(new object?[] { "userdata", "userdata", 2d }, values);
        using (var param = (LuaTable)_lua.GetPath("row.param")!)
            Assert.Equal((Engine.Vector3.zero, Engine.Vector2.zero), ((Engine.Vector3)param["blank"]!, (Engine.Vector2)param["bad"]!));
        Assert.Equal(2, log.Errors.Count(e => e.StartsWith("转换类型失败")));
    }

    [Fact]
    public void Damaged_packed_row_fails_and_stays_packed()
    {
        // These five bytes do not unpack. The flag must stay false after the exception, so that a
        // failed row is not taken for a decoded one.
        var record = new NetworkTableItem { ID = 1, decoded = false, data = new byte[] { 1, 2, 3, 4, 5 } };
        using var table = _lua.NewTable();
        Assert.ThrowsAny<Exception>(() => ConfigDataBase.ToLuaTable(table, record));
        Assert.False(record.decoded);
    }

    [Fact]
    public void Install_lua_gives_zero_based_string_arrays_and_typed_values()
    {
        using var table = _lua.NewTable();
        var list = new DynamicParam { paramName = "list", paramType = ParamType.eStringArray, value = "a,b" };
        var speed = new DynamicParam { paramName = "speed", paramType = ParamType.eFloat, value = "1.5" };
        // With false as the last argument the parameters go into the table's "param", where the
        // string array is split at the comma and indexed from 0.
        DynamicParam.InstalLua(null, table, new[] { list, speed }, false);
        _lua.SetPath("row", table);
        Assert.Equal(new object?[] { "a", "b", 1.5 }, _lua.DoString("return row.param.list[0], row.param.list[1], row.param.speed"));

        var more = new DynamicParam { paramName = "more", paramType = ParamType.eInt32, value = "2" };
        DynamicParam.InstalLua(null, table, new[] { more }, true);    // multi adds to the same "param"
        Assert.Equal(new object?[] { 1.5, 2d }, _lua.DoString("return row.param.speed, row.param.more"));
    }
}
