/*
 * Runs short Lua scripts against the framework's bound classes and compares the values they return
 * with expected ones. The constructor registers the bindings in a fresh Lua state and loads the
 * walker, which the reachability theory then calls once per listed class; the other tests pass
 * their own script to that state. Expected arrays follow the order of the script's return list,
 * with Lua numbers written as doubles. The Lua state belongs to one test, but the scene fixture
 * and the static members of the framework classes outlive it, so entries a test adds there can be
 * seen by later ones.
 */
using Engine;
using Framework;

namespace Lua.Tests.Surface;

/// <summary>
/// The framework's binding list seen from real Lua: every class and member of <see cref="LuaSurface"/> is
/// there (and the kept-away ones are not), and a call of each kind works on the real classes.
/// </summary>
[Collection("Framework bindings")]
public sealed class LuaSurfaceTests : IDisposable
{
    // Walks a class table and its objects' metatable without reading a value: getters may create instances.
    private const string Walker = """
        local function find(path)
          local v = _G
          for part in path:gmatch("[^%.]+") do
            if type(v) ~= "table" then return nil end
            v = rawget(v, part)
          end
          return v
        end
        local function words(s)
          local t = {}
          for w in s:gmatch("%S+") do t[#t + 1] = w end
          return t
        end
        local function static(ct, name)
          if rawget(ct, name) ~= nil then return true end
          local m = getmetatable(ct)
          return m ~= nil and m.__sget ~= nil and (m.__sget[name] ~= nil or m.__sset[name] ~= nil)
        end
        local function instance(ct, name)
          local m = getmetatable(ct)
          local mt = m and m.__instance
          return mt ~= nil and (mt.__methods[name] ~= nil or mt.__getters[name] ~= nil or mt.__setters[name] ~= nil)
        end
        function surface_problems(path, statics, instances, kept, enum)
          local ct = find(path)
          if type(ct) ~= "table" then return path .. " is not reachable" end
          local problems = {}
          for _, n in ipairs(words(statics)) do if not static(ct, n) then problems[#problems + 1] = "no static " .. n end end
          for _, n in ipairs(words(instances)) do if not instance(ct, n) then problems[#problems + 1] = "no instance member " .. n end end
          for _, n in ipairs(words(kept)) do if static(ct, n) or instance(ct, n) then problems[#problems + 1] = "offers " .. n end end
          for _, n in ipairs(words(enum)) do if type(rawget(ct, n)) ~= "number" then problems[#problems + 1] = "no enum value " .. n end end
          return table.concat(problems, ", ")
        end
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so Lua globals set by one
    /// script never reach another test.
    /// </summary>
    private readonly LuaState _lua = new();

    public LuaSurfaceTests(FrameworkScene scene)
    {
        scene.Step();
        LuaBindings.Register(_lua);
        // Loading the walker leaves one global, surface_problems, which is looked up by name
        // below; its helpers are locals it captures. It uses rawget on class tables, so a missing
        // name gives nil instead of setting off a metatable lookup.
        _lua.DoString(Walker);
    }

    public void Dispose()
    {
        _lua.Close();
    }

    /// <summary>
    /// One case runs per name, and only the name is passed in, so a failing case shows which class
    /// is at fault. The member lists are looked up inside the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(LuaSurface.Names), MemberType = typeof(LuaSurface))]
    public void The_class_and_its_members_are_reachable(string luaName)
    {
        // Single throws when no entry or more than one has this name, so Lua names in the list
        // must stay unique.
        var c = LuaSurface.Classes.Single(x => x.LuaName == luaName);
        // Each list is one string of names parted by whitespace, and an empty list checks nothing.
        // A kept-away name counts as a problem if it turns up either as a static or as an instance
        // member. The first result joins all problems with commas, so one run shows every missing
        // name of the class.
        var problems = _lua.CallFunction("surface_problems", c.LuaName, c.Statics, c.Instance, c.Kept, c.Enum)![0];
        Assert.Equal("", problems);
    }

    [Fact]
    public void Defaulted_arguments_may_be_left_out()
    {
        // The calls stop short of their full argument lists. The port given as 9 is read back
        // through the client as 9.0, while AddBattleLog only has to get through, as nothing it
        // does is returned.
        var r = _lua.DoString("""
            local client = TavrinClient.AddNewClient("127.0.0.1", 9)
            client:AddBattleLog("type", "head", "body", "unit1")
            return HResourceManager.GetResoucresSync(nil) == nil, client.port
            """);
        Assert.Equal(new object?[] { true, 9.0 }, r);
    }

    [Fact]
    public void Out_and_ref_results_come_after_the_result()
    {
        // The tree is SurfaceRoot, then a, then b. From root to leaf the call gives true and then
        // "a/b"; the other way round it gives false and the root's own name. The third argument is
        // passed as nil once and left out once, and both forms must work.
        var r = _lua.DoString("""
            local root = GameTools.FindOrNewGameObject("SurfaceRoot").transform
            local leaf = GameTools.FindOrCreat(GameTools.FindOrCreat(root, "a"), "b")
            local inside, path = GameTools.GetLocalPath(root, leaf, nil)
            local outside, own = GameTools.GetLocalPath(leaf, root)
            local prefixed, prefix = HConfigManager.GetPrefix(101000005, 0)
            return inside, path, outside, own, prefixed, prefix
            """);
        Assert.Equal(new object?[] { true, "a/b", false, "SurfaceRoot", true, 101.0 }, r);
    }

    [Fact]
    public void Overloads_are_told_apart_by_the_types_of_the_arguments()
    {
        // The vector (3, 4, 0) has length 5, so it is longer than 4.5 and than (1, 1, 1), at about
        // 1.73, but the two-dimensional one is not longer than 5.5. The text "7" declared as
        // eInt32 arrives as a number. A layer name gives its index 5, while a table of names gives
        // the mask 1 << 5 = 32.
        var r = _lua.DoString("""
            local M = GameTools.Mathf
            local far3 = M.Long(Vector3.New(3, 4, 0), 4.5)
            local far2 = M.Long(Vector2.New(3, 4), 5.5)
            local longer = M.Long(Vector3.New(3, 4, 0), Vector3.New(1, 1, 1))
            local p = DynamicParam.CreatNew()
            p.paramName = "route"
            p.paramType = ParamType.eInt32
            p.value = "7"
            local m = DynamicParam.Instal(Message.New(MessageType.MSG_PUSH, 0, 1, nil), { p })
            return far3, far2, longer, m.route, H_LayerManager.GetLayer("UI"), H_LayerManager.GetLayer({ "UI" })
            """);
        Assert.Equal(new object?[] { true, false, true, 7.0, 5.0, 32.0 }, r);
    }

    [Fact]
    public void Collections_the_facades_hand_out_are_counted_indexed_and_walked()
    {
        // The rows are stored from C# so that the script reads data it did not make. Their ids 2
        // and 5 differ from their positions 0 and 1, which keeps index and id apart in the
        // "0:2,1:5" result.
        HConfigManager.GetDataConllection<DataCollectionScene>("Scene")!.SetData(2, new ScenesDataItem { ID = 2, Name = "second" });
        HConfigManager.GetDataConllection<DataCollectionScene>("Scene")!.SetData(5, new ScenesDataItem { ID = 5, Name = "fifth" });
        // Lists keep their zero-based index in Lua, so the last element is at #keys - 1, not at
        // #keys. The expected count of 1 holds only if no other test has added to
        // allDataCollectionKey before.
        var r = _lua.DoString("""
            local scenes = HConfigManager.GetDataConllection("Scene")
            local ids = {}
            for i, id in scenes:GetAllID():pairs() do ids[#ids + 1] = i .. ":" .. id end
            local names = {}
            for _, row in scenes:GetAllData():pairs() do names[#names + 1] = row.Name end

            HConfigManager.allDataCollectionKey:Add("Scene")
            local keys = HConfigManager.allDataCollectionKey

            H_LayerManager.GetLayer("UI")
            local found, ui = H_LayerManager.layerCache:TryGetValue("UI")

            local handle = GameTools.AddLateUpdate(function() end, nil)
            local late = GameTools.luaLateUpdateKeys
            local pair = GameTools.luaLateUpdateDic[handle]

            NetworkTools.postDic = Dictionary_string_string.New()
            NetworkTools.postDic.user = "ann"
            local fields = {}
            for k, v in NetworkTools.postDic:pairs() do fields[#fields + 1] = k .. "=" .. v end

            return table.concat(ids, ","), table.concat(names, ","), #keys, keys[#keys - 1],
                found, ui, H_LayerManager.layerCache["UI"], late[#late - 1] == handle, type(pair.t1), table.concat(fields, ",")
            """);
        Assert.Equal(new object?[] { "0:2,1:5", "second,fifth", 1.0, "Scene", true, 5.0, 5.0, true, "function", "user=ann" }, r);
        // Setting the field user in Lua must have written a dictionary entry that C# can read, not
        // just a value on the Lua side.
        Assert.Equal("ann", NetworkTools.postDic["user"]);
    }

    [Fact]
    public void The_tool_facade_component_on_its_object_reads_and_replaces_the_repeating_calls()
    {
        // No frame is stepped after this, so the count is still 3 when the script reads it. The
        // item is expected at index 0, so the list must be empty beforehand.
        GameTools.ToolInvokeRepeating("tick", null, 1f, 1f, 3);
        var r = _lua.DoString("""
            local tools = GameObject.Find("[GameTools]"):GetComponent(GameToolsBehaviour)
            local first = tools.repeatingItemList[0]
            tools.repeatingItemList = List_RepeatingItem.New()
            return first.name, first.repeatCount, #tools.repeatingItemList
            """);
        Assert.Equal(new object?[] { "tick", 3.0, 0.0 }, r);
        // The list assigned from Lua must be the one the C# instance now holds.
        Assert.Empty(GameTools.Instance.repeatingItemList);
    }

    [Fact]
    public void Lua_replaces_the_client_registry_and_builds_the_callbacks_the_loaders_take()
    {
        // The registry is static and outlives this test, so it is kept here and put back in the
        // finally block even when an assertion fails.
        var before = TavrinClient.clinetInstanceDic;
        try
        {
            // The count is 1 because the client goes into the new, empty registry. The two loaders
            // only have to accept a Lua function as callback and return something; the test does
            // not wait for either to finish.
            var r = _lua.DoString("""
                TavrinClient.clinetInstanceDic = TavrinClientDictionary.New()
                local client = TavrinClient.AddNewClient("127.0.0.1", 10)
                local bundle = HResourceManager.LoadAssetBundleAsync("resources/none", function(b) end)
                local scene = RedirectingManager.Instance:LoadSceneAsyncCoroutine("None", false, LoadSceneMode.Single, function() end)
                return TavrinClient.clinetInstanceDic.Count, TavrinClient.GetClient("127.0.0.1", 10) == client, bundle ~= nil, scene ~= nil
                """);
            Assert.Equal(new object?[] { 1.0, true, true, true }, r);
            Assert.NotSame(before, TavrinClient.clinetInstanceDic);
        }
        finally
        {
            TavrinClient.clinetInstanceDic = before;
        }
    }

    [Fact]
    public void A_Lua_table_row_installs_its_client_parameters()
    {
        // The value "a,b" is split into an array that Lua indexes from 0. The speed 2.5 has an
        // exact binary form, so it survives the way from float to double and can be compared
        // without a tolerance.
        var r = _lua.DoString("""
            local row = LuaConfigData.New()
            local speed = DynamicParam.CreatFloat("Speed", "speed", 2.5, "")
            local names = DynamicParam.CreatNew()
            names.paramName = "names"
            names.paramType = ParamType.eStringArray
            names.value = "a,b"
            row.clientDynamicParam = { speed, names }
            local t = row:InstallLua({})
            return t.param.speed, t.param.names[0], t.param.names[1]
            """);
        Assert.Equal(new object?[] { 2.5, "a", "b" }, r);
    }
}

/// <summary>
/// All classes in this collection share one FrameworkScene, made before their first test and
/// disposed after the last. The name must match the string in the Collection attribute, or the
/// scene cannot be injected into the constructor.
/// </summary>
[CollectionDefinition("Framework bindings", DisableParallelization = true)]
public sealed class FrameworkBindingsCollection : ICollectionFixture<FrameworkScene>;
