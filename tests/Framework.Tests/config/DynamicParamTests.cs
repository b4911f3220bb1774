/*
 * Covers parameters whose type and value are given as text: how tags decide visibility and links,
 * how values become JSON, and how parameters are made from labelled fields and written back by
 * name. Param builds the inputs for most cases; conditions are judged against the other parameters
 * in the same array, so a test passes the controlling parameter along with the dependent one.
 */
using System.Text.Json.Nodes;
using Framework;

namespace Framework.Tests.config;

[Collection("Process state")]
public class DynamicParamTests
{
    private static DynamicParam Param(string name, ParamType kind, string value, string? tag = null, string? typeString = null)
    {
        var p = new DynamicParam { paramName = name, paramType = kind, value = value, TypeString = typeString };
        // Set last, when TypeString is already in place: with the tag "toint32" the TypeString
        // reads back altered, as the enumeration test shows.
        p.tag = tag;
        return p;
    }

    /// <summary>
    /// After the colon comes the name of the controlling parameter, then the values that match.
    /// "CShowIf:Type,1,2" shows the parameter when Type is 1 or 2; CHideIf turns the result round.
    /// Key case does not matter.
    /// </summary>
    [Theory]
    [InlineData("CShowIf:Type,1", "1", true)]
    [InlineData("CShowIf:Type,1", "2", false)]
    [InlineData("CShowIf:Type,1,2", "2", true)]
    [InlineData("cshowif", "2", true)]            // no condition list: shown
    [InlineData("chideif", "2", false)]           // no condition list: hidden
    [InlineData("CHideIf:Type,1", "1", false)]
    [InlineData("CHideIf:Type,1", "2", true)]
    [InlineData("CShowIf:Type,2|CHideIf:Type,2", "2", true)]  // cshowif alone decides
    [InlineData("other:x", "2", true)]
    public void Conditions_decide_whether_a_parameter_shows(string tag, string typeValue, bool shown)
    {
        var type = Param("Type", ParamType.eInt32, typeValue);
        var extra = Param("Extra", ParamType.eInt32, "0", tag);
        var hasTag = false;
        Assert.Equal(shown, DynamicParam.ShowIf(extra, new[] { type, extra }, ref hasTag));
    }

    [Fact]
    public void Tag_parts_are_parsed_by_lower_case_key()
    {
        var p = Param("p", ParamType.eID, "1", "CShowIf:Type,1|LinkOtherConfigKey:Item,Skill|");
        // Keys are stored in lower case, and the text after the colon is split at commas; index 0
        // is the first entry under that key.
        Assert.Equal(new[] { "Type", "1" }, p.paramDic["cshowif"][0]);
        Assert.Equal(new[] { "Item", "Skill" }, p.linkOtherConfigKey);
        Assert.True(p.paramDic.ContainsKey(""));
    }

    [Fact]
    public void Server_enumerations_become_numbers_or_arrays_of_their_set_bits()
    {
        var bits = Param("e", ParamType.eEnumArray, "5", null, "_ServerEnum_1:A,2:B,4:C");
        // 5 is 1 + 4, so the bits of A and C are set and B's 2 is left out, giving [1,4].
        Assert.Equal("[1,4]", ((JsonNode)DynamicParam.ToJsonValue(bits, false)!).ToJsonString());

        var toInt = Param("e", ParamType.eEnumArray, "5", "toint32", "_ServerEnum_1:A,2:B,4:C");
        Assert.Equal("_ServerEnumBit_1:A,2:B,4:C", toInt.TypeString);
        // With "toint32" the bits stay together as the number 5, whichever way the flag is set.
        Assert.Equal(5, DynamicParam.ToJsonValue(toInt, true));
        Assert.Equal(5, DynamicParam.ToJsonValue(toInt, false));
    }

    [Fact]
    public void Client_row_json_leaves_out_parameters_whose_conditions_fail()
    {
        using var log = new core.LogCapture();
        var json = DynamicParam.ToServerJsonData(new JsonObject(),
            new[] { Param("Type", ParamType.eInt32, "1"), Param("Extra", ParamType.eInt32, "3", "CShowIf:Type,2"), Param("V", ParamType.eVector2, "(1, 2)") }, true);
        // Extra needs Type to be 2 but it is 1, so its key is missing altogether rather than null.
        // The vector is stored as text with a "_V2" prefix.
        Assert.Equal("""{"Type":1,"V":"_V2(1, 2)"}""", json.ToJsonString());
        Assert.Contains("忽略参数:Extra", log.Infos);
    }

    [Theory]
    [InlineData(ParamType.eColor, "(1,1,1,1)")]
    [InlineData(ParamType.eInt32, "0")]
    [InlineData(ParamType.eBool, "False")]
    [InlineData(ParamType.eString, "")]
    public void Null_values_have_a_text_form_per_kind(ParamType kind, string text) =>
        Assert.Equal(text, DynamicParam.ValueToString(kind, null));

    [Fact]
    public void Object_without_nested_objects_stores_json_null()
    {
        var json = DynamicParam.ToServerJsonData(new JsonObject(), new[] { Param("o", ParamType.eObject, "") }, false);
        // The key is kept with a null value, unlike a parameter dropped by its condition.
        Assert.Equal("""{"o":null}""", json.ToJsonString());
    }

    /// <summary>
    /// Source type for the two tests below. The field's initial value becomes the parameter's
    /// value, and a field without CLabel yields no parameter.
    /// </summary>
    public class Labelled
    {
        [CLabel("速度", "how fast")] public float speed = 1.5f;
        [CLabel, CShowIf("speed", true)] public bool fly;
        [CLabel, CLinkOtherConfig(new[] { "Item", "Skill" })] public int item;
        public int unlabelled;
    }

    [Fact]
    public void Parameters_from_labelled_fields()
    {
        var ps = DynamicParam.CreatCSDynamicParam(typeof(Labelled));
        Assert.Equal(new[] { "speed", "fly", "item" }, ps.Select(p => p.paramName));
        Assert.Equal(("速度", ParamType.eFloat, "1.5"), (ps[0].displayName, ps[0].paramType, ps[0].value));
        // The attribute's arguments are written out as tag text, in the same form that the tag
        // parser accepts, with a closing bar.
        Assert.Equal("CShowIf:speed,True|", ps[1].tag);
        // The link attribute changes the kind: this int field becomes eID, not eInt32.
        Assert.Equal((ParamType.eID, "LinkOtherConfigKey:Item,Skill|"), (ps[2].paramType, ps[2].tag));
    }

    [Fact]
    public void Install_writes_fields_by_name_and_logs_unknown_ones()
    {
        using var log = new core.LogCapture();
        var target = DynamicParam.Instal(new Labelled(), new[] { Param("speed", ParamType.eFloat, "3"), Param("nope", ParamType.eInt32, "1") });
        Assert.Equal(3f, ((Labelled)target).speed);
        // A name without a matching field is logged as an error and does not stop the call; speed
        // is written all the same.
        Assert.Contains(log.Errors, e => e.Contains("[nope]"));
    }
}
