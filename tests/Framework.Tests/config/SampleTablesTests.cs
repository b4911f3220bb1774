/*
 * Compares the committed LuaTable.txt with what the json writer gives for the rows built here.
 * Param makes the parameters, LuaTableRows makes the records, and the test serializes them with
 * the "Client" argument. The match is on the exact text, so a change to a row or to the writer's
 * format means the content has to be regenerated.
 */
using Framework;

namespace Framework.Tests.config;

/// <summary>The sample game's compact table is the writer's output for these rows; rebuild it from here when they change.</summary>
[Collection("Process state")]
public class SampleTablesTests
{
    private static DynamicParam Param(string name, ParamType kind, string value)
    {
        var p = new DynamicParam { paramName = name, paramType = kind, value = value };
        p.tag = "";
        return p;
    }

    internal static List<object> LuaTableRows() => new()
    {
        new LuaConfigData
        {
            ID = 102000001, Name = "火球", clientScript = "Skill/FireBall",
            clientDynamicParam = new[] { Param("damage", ParamType.eInt32, "120"), Param("radius", ParamType.eFloat, "2.5"), Param("tags", ParamType.eStringArray, "fire,area") },
        },
        new LuaConfigData
        {
            ID = 102000002, Name = "治疗", clientScript = "Skill/Heal",
            clientDynamicParam = new[] { Param("heal", ParamType.eInt32, "80"), Param("target", ParamType.eString, "ally") },
        },
    };

    [Fact]
    public void The_sample_compact_table_is_the_writers_output_for_its_rows()
    {
        // Climbs from the test's output folder to the one holding the solution, so the build's
        // depth does not matter. With no such folder, dir ends as null and the test throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TavrinClient.slnx"))) dir = dir.Parent;
        var committed = File.ReadAllText(Path.Combine(dir!.FullName, "content", "Config", "LuaTable.txt"));
        Assert.Equal(HSerializationTool.Serialize(LuaTableRows(), "json", "Client"), committed);
    }
}
