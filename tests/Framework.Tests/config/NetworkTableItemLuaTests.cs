/*
 * Exercises the Lua bindings for network rows and their parameters by running short scripts and
 * comparing the values they return. The constructor registers the bindings in a new state and
 * defines the script helper used by the tests, and Dispose closes that state. xUnit builds one
 * instance per test, so globals set by one script never reach another. Results come back as an
 * object array, in which Lua numbers are doubles and nil is null.
 */
using Lua;

namespace Framework.Tests.config;

/// <summary>Scripts install a network row's parameters and write parameters into objects through the binding list.</summary>
[Collection("Process state")]
public sealed class NetworkTableItemLuaTests : IDisposable
{
    private readonly LuaState _lua = new();

    public NetworkTableItemLuaTests()
    {
        LuaBindings.Register(_lua);
        // Runs after Register because the helper calls DynamicParam, which exists in Lua only once
        // the bindings are in place. It is global so that later DoString calls can use it.
        _lua.DoString("""
            function param(name, kind, value)
                local p = DynamicParam.CreatNew()
                p.paramName, p.paramType, p.value = name, kind, value
                return p
            end
            """);
    }

    public void Dispose() => _lua.Close();

    [Fact]
    public void A_script_installs_the_client_then_the_server_parameters_into_param()
    {
        var r = _lua.DoString("""
            local row = NetworkTableItem.New()
            row.clientDynamicParam = { param("hp", ParamType.eInt32, "12"), param("speed", ParamType.eFloat, "1.5"), param("tags", ParamType.eStringArray, "a,b") }
            row.serverDynamicParams = { param("speed", ParamType.eFloat, "3"), param("skill", ParamType.eString, "fire") }
            local t = { param = { kept = 1 } }
            local back = row:InstallLua(t)
            local p = back.param
            return rawequal(back, t), p.kept, p.hp, p.speed, p.skill, p.tags[0], p.tags[1]
            """);

        // the server's "speed" wins; an existing "param" table is added to; arrays count from 0
        Assert.Equal(new object?[] { true, 1d, 12d, 3d, "fire", "a", "b" }, r);
    }

    [Fact]
    public void A_row_without_parameters_installs_an_empty_param_table()
    {
        // next returns nil for an empty table but raises an error for nil, so this also proves
        // that param was created.
        var r = _lua.DoString("""
            local t = NetworkTableItem.New():InstallLua({})
            return type(t.param), next(t.param)
            """);
        Assert.Equal(new object?[] { "table", null }, r);
    }

    [Fact]
    public void A_script_writes_parameters_into_an_object_by_field_name()
    {
        using var log = new core.LogCapture();
        // The unknown name sits between two known ones, so the write to TypeString shows that the
        // loop goes on after a failure. Reading back.value shows that the returned object carries
        // the written values too.
        var r = _lua.DoString("""
            local target = DynamicParam.CreatNew()
            local back = DynamicParam.Instal(target, { param("value", ParamType.eString, "hello"), param("nope", ParamType.eInt32, "1"), param("TypeString", ParamType.eString, "T") })
            return target.value, target.TypeString, back.value
            """);

        // an unknown field is logged and the others are still written
        Assert.Equal(new object?[] { "hello", "T", "hello" }, r);
        Assert.Contains("映射属性失败,找不到类型[Framework.DynamicParam]的属性[nope]", log.Errors);
    }

    [Fact]
    public void Only_the_forms_kept_from_scripts_are_missing()
    {
        // A member that is not bound reads as nil, so the last four results must be null, while
        // the first two compare against nil and give true.
        var r = _lua.DoString("return DynamicParam.Instal ~= nil, DynamicParam.InstalLuaFieldObject ~= nil, DynamicParam.InstalLua, DynamicParam.CreatInstacne, DynamicParam.SetJson, DynamicParam.ToJsonValue");
        Assert.Equal(new object?[] { true, true, null, null, null, null }, r);
    }
}
