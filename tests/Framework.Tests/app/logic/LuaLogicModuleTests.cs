/*
 * Checks that a module name starting with "Lua-" installs a LuaLogicModule backed by a script, and
 * that its hooks and commands reach the Lua table. The tests keep one order: start the Lua state,
 * write the script into the script folder, then activate a chunk naming the module, because
 * installing runs the script. Commands then go through the registry by message name, and results
 * are read from Lua tables, the captured log or the journal. Faulty scripts are installed beside
 * the C# module Alpha to show that one failure does not stop the rest.
 */
namespace Framework.Tests.app.logic;

[Collection("Process state")]
public sealed class LuaLogicModuleTests : IDisposable
{
    private readonly LogicFrames _logic = new();

    public void Dispose() => _logic.Dispose();

    /// <summary>
    /// Evaluates an expression in the running state and returns its first result, so StartLua must
    /// have been called before.
    /// </summary>
    private object? Lua(string expression) => LuaManager.lua!.DoString("return " + expression)[0];

    // A module in the usual class shape, writing each call into the global list "calls".
    private const string SoundLogic = """
        calls = calls or {}
        local function note(text) calls[#calls + 1] = text end
        SoundLogic = {}
        SoundLogic.__index = SoundLogic
        function SoundLogic.New()
            return setmetatable({ volume = 3 }, SoundLogic)
        end
        function SoundLogic:Install() note("Install " .. self.volume) end
        function SoundLogic:OnInit() note("OnInit") end
        function SoundLogic:OnAllInitFinish() note("OnAllInitFinish") end
        function SoundLogic:Destory() note("Destory") end
        function SoundLogic:RegisterCommand()
            note("RegisterCommand")
            return {
                { MsgManager.GetMsg("PlaySound"), SoundLogic.Play },
                { tostring(MsgManager.GetMsg("Mute")), function(self) note("Mute " .. tostring(self == nil)) end },
            }
        end
        function SoundLogic:Play(param)
            if type(param) == "table" then param = table.concat(param, "+") end
            note("Play " .. tostring(param) .. " " .. self.volume)
        end
        """;

    [Fact]
    public void A_Lua_module_runs_its_script_makes_its_table_and_gets_its_life_cycle_and_commands()
    {
        _logic.StartLua();
        _logic.LuaModule("Sound/SoundLogic", SoundLogic);
        var done = 0;
        // The text after "Lua-" is the script path below LogicModule, and its last segment,
        // SoundLogic, names the global table whose New makes the instance.
        var chunk = _logic.Chunk("sound", () => done++, "Lua-Sound/SoundLogic");
        _logic.Step();

        Assert.Equal(1, done);
        var module = Assert.IsType<LuaLogicModule>(_logic.Registry.GetLogicModule("Lua-Sound/SoundLogic"));
        Assert.Equal("Sound/SoundLogic", module.LuaScript);
        Assert.Contains("LogicModule/Sound/SoundLogic", LuaManager.loadedScript);

        H_GameLogic.SendCommandCommon("PlaySound", "boom");
        // The C# array arrives as a Lua table, which Play joins to "1+2"; the null in the next
        // send arrives as nil.
        H_GameLogic.SendCommandCommon("PlaySound", new[] { 1, 2 });
        H_GameLogic.SendCommandCommon("PlaySound", null);
        // The script registered "Mute" with its identifier turned into text, which is accepted as
        // well as a number. The handler notes "Mute false" because the module's table is passed as
        // self.
        H_GameLogic.SendCommandCommon("Mute", null);
        // Disabling the chunk uninstalls its modules. RegisterCommand is asked a second time then,
        // before Destory, so a script must be able to answer it more than once.
        chunk.enabled = false;
        _logic.Step();

        // The 3 at the end of an entry is self.volume, which shows that hooks and commands get the
        // table made by New.
        Assert.Equal(new object?[]
        {
            "Install 3", "OnInit", "RegisterCommand", "OnAllInitFinish",
            "Play boom 3", "Play 1+2 3", "Play nil 3", "Mute false", "RegisterCommand", "Destory",
        }, ((Lua.LuaTable)Lua("calls")!).ToArray());
        Assert.Empty(_logic.Registry.commadDic);
        Assert.Empty(_logic.Log.Errors);
    }

    /// <summary>
    /// Two entries with the same identifier cause two deliveries, but each one looks up the
    /// function by identifier and finds the first. One send therefore gives "f", "f" and never "g".
    /// The script defines no Install or other hooks, so these are optional.
    /// </summary>
    [Fact]
    public void An_identifier_registered_twice_is_received_twice_and_both_times_the_first_function_runs()
    {
        _logic.StartLua();
        _logic.LuaModule("Twice", """
            Twice = {}
            function Twice.New() return setmetatable({ hits = {} }, { __index = Twice }) end
            function Twice:RegisterCommand()
                local id = MsgManager.GetMsg("Hit")
                return { { id, function(self) self.hits[#self.hits + 1] = "f" end }, { id, function(self) self.hits[#self.hits + 1] = "g" end } }
            end
            """);
        _logic.Chunk("twice", "Lua-Twice");
        H_GameLogic.SendCommandCommon("Hit", null);

        // The hits are stored in the instance returned by New, not in the global Twice, so they
        // are read through the module's luaTable.
        var module = (LuaLogicModule)_logic.Registry.GetLogicModule("Lua-Twice")!;
        Assert.Equal(new object?[] { "f", "f" }, ((Lua.LuaTable)module.luaTable!["hits"]!).ToArray());
    }

    /// <summary>
    /// The first script has a table without New, and its error names the function looked for. In
    /// the second, New exists but returns nil, and the error names the script path instead.
    /// </summary>
    [Theory]
    [InlineData("NoNew = {}", "获取不到脚本方法:NoNew.New")]
    [InlineData("NoNew = { New = function() return nil end }", "无法获取Lua脚本实例:Broken/NoNew")]
    public void A_script_without_a_module_table_leaves_an_inert_module_installed(string script, string error)
    {
        _logic.StartLua();
        _logic.LuaModule("Broken/NoNew", script);
        var done = 0;
        // Alpha comes after the broken module in the same chunk, so its answer to "Ping" shows
        // that installation went on past the failure.
        _logic.Chunk("broken", () => done++, "Lua-Broken/NoNew", typeof(Alpha).FullName!);
        H_GameLogic.SendCommandCommon("Ping", null);

        Assert.Contains(error, _logic.Log.Errors);
        Assert.Equal(1, done);
        // The module object stays in the registry; only its table is null.
        Assert.Null(((LuaLogicModule)_logic.Registry.GetLogicModule("Lua-Broken/NoNew")!).luaTable);
        Assert.Contains("Alpha.Ping", LogicFrames.Journal);
    }

    [Fact]
    public void Lua_errors_in_hooks_and_commands_are_logged_with_the_module_s_name_and_the_others_go_on()
    {
        _logic.StartLua();
        // Install is the number 5 here, so the hook is present but cannot be called, which is
        // logged, unlike a hook that is missing.
        _logic.LuaModule("Faulty", """
            Faulty = {}
            function Faulty.New() return { Install = 5 } end
            Faulty.Hooks = {}
            """);
        // The command table holds one valid entry whose function throws, then a string in place of
        // a table, then a table whose identifier is not a number. The log counts entries from 1,
        // so the last two are reported as 2 and 3.
        _logic.LuaModule("Throws", """
            Throws = {}
            function Throws.New()
                return {
                    OnInit = function() error("init broke") end,
                    RegisterCommand = function() return { { MsgManager.GetMsg("Ping"), function() error("ping broke") end }, "junk", { "x" } } end,
                }
            end
            """);
        var done = 0;
        _logic.Chunk("faulty", () => done++, "Lua-Faulty", "Lua-Throws", typeof(Alpha).FullName!);
        H_GameLogic.SendCommandCommon("Ping", null);

        // The chunk still reports completion, once, although OnInit threw.
        Assert.Equal(1, done);
        Assert.Contains("Lua逻辑模块Faulty的Install不是函数", _logic.Log.Errors);
        Assert.Contains(_logic.Log.Errors, l => l.StartsWith("逻辑模块出错:Lua-Throws.OnInit") && l.Contains("init broke"));
        Assert.Contains(_logic.Log.Errors, l => l.StartsWith("逻辑模块出错:Lua-Throws.ExcutingCommand") && l.Contains("ping broke"));
        Assert.Contains("Lua逻辑模块Throws的命令表第2项不是表", _logic.Log.Errors);
        Assert.Contains("Lua逻辑模块Throws的命令表第3项的消息ID无效", _logic.Log.Errors);
        Assert.Contains("Alpha.Ping", LogicFrames.Journal);
    }

    [Fact]
    public void The_sample_clock_module_counts_seconds_with_a_repeating_call_and_answers_its_command()
    {
        // Climbs from the test binaries to the folder holding the solution file, so that the
        // sample script is read from the content folder itself. If no parent has that file, root
        // ends as null and the test fails below.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "TavrinClient.slnx"))) root = root.Parent;
        _logic.StartLua();
        _logic.LuaModule("Demo/ClockLogic", File.ReadAllText(Path.Combine(root!.FullName, "content", "Lua", "LogicModule", "Demo", "ClockLogic.lua")));
        var tool = new Engine.GameObject("[Logic]").AddComponent<MessageTool>();
        // The callback runs when the chunk has finished installing, so the command already has its
        // handler and the report says 0 s.
        var chunk = _logic.Chunk("Start", () => tool.SendLogicMessageWithString("Clock.Report,the chunk"), "Lua-Demo/ClockLogic");

        // Five steps of 0.5 s make 2.5 s, in which the clock counts 2 whole seconds.
        _logic.Step(0.5f, 5);
        H_GameLogic.SendCommandCommon("Clock.Report", "a test");
        // Reads the C# registry from Lua, covering properties, dictionary lookups, an enum
        // comparison and a static field. The count and the seconds come back as doubles.
        var fromLua = LuaManager.lua!.DoString("""
            local registry = H_GameLogic.Instance
            local clock = registry:GetLogicModule("Lua-Demo/ClockLogic")
            return registry.moduleTypeArray.Count, registry.moduleTypeArray:Contains("Lua-Demo/ClockLogic"),
                registry.logicChunkDic:ContainsKey("Start"), clock.luaTable.seconds, clock.updateType == LogicModule.UpdateType.eFrame,
                registry.commadDic:ContainsKey(MsgManager.GetMsg("Clock.Report")), LogicModule.inited
            """);
        Assert.Equal(new object?[] { 1.0, true, true, 2.0, true, true, true }, fromLua);
        chunk.enabled = false;
        // Two more seconds pass after the chunk is disabled and must add no ClockLogic line to the
        // log.
        _logic.Step(0.5f, 4);

        Assert.Equal(new[]
        {
            "ClockLogic: the chunk asked, 0 s since the start", "ClockLogic: 1 s", "ClockLogic: a test asked, 2 s since the start",
        }, _logic.Log.Infos.Where(l => l.StartsWith("ClockLogic")));
        Assert.Empty(_logic.Log.Errors);
    }
}
