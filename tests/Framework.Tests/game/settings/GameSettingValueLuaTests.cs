using Engine;
using Framework.Tests.core;
using Lua;

namespace Framework.Tests.game.settings;

/// <summary>Scripts drive the saved settings through the binding list, maps and path included.</summary>
[Collection("Process state")]
public sealed class GameSettingValueLuaTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "settings-lua-" + Guid.NewGuid().ToString("N"));
    private readonly LuaState _lua = new();

    public GameSettingValueLuaTests()
    {
        GameSettingValue.ResetForTests();
        Application.SetPersistentDataPath(_root);
        Util.Init();
        LuaBindings.Register(_lua);
    }

    public void Dispose()
    {
        _lua.Close();
        GameSettingValue.ResetForTests();
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void A_script_sets_saves_loads_and_replaces_the_maps()
    {
        _lua.DoString("""
            GameSettingValue.Init("hero")
            GameSettingValue.SetSetting("Key_String-2", 1.5)
            GameSettingValue.SetKeyValue("gold", 3)
            GameSettingValue.SetKeyValue(2, 5, 0.25)
            GameSettingValue.Save()
            """);
        Assert.True(Poll.Until(() => GameSettingValue.WorkerIdle));
        var r = _lua.DoString("""
            GameSettingValue.Load()
            return GameSettingValue.dataPath
            """);
        Assert.True(Poll.Until(() => GameSettingValue.WorkerIdle));
        Assert.EndsWith("/Save/hero", (string)r![0]!);

        r = _lua.DoString("""
            local found, value = GameSettingValue.settingDic:TryGetValue("Key_String-2", nil)
            local fresh = ConcurrentDictionary_string_float.New()
            fresh:TryAdd("swapped", 2)
            GameSettingValue.keyDis = fresh
            return found, value, GameSettingValue.GetKeyValue("swapped", 0), GameSettingValue.GetKeyValue(2, 5, 0), GameSettingValue.HasKey("gold")
            """);
        Assert.Equal(new object?[] { true, 1.5, 2.0, 0.25, false }, r!.Select(v => v is long l ? (double)l : v is float f ? (double)f : v));
    }
}
