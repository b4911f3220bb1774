/*
 * Exercises the registry in HLuaTool that maps container identifiers to containers, and the
 * component and object caches inside them. Two kinds of container are compared, the plain
 * ComponentContainer and a LuaBehaviour, since they differ in what they accept and what they log.
 * Tests work from C# and from Lua and compare the returned values with the captured error log. The
 * registry is static, so it is reset before and after each test, and the expected identifiers
 * depend on that fresh start.
 */
using Engine;
using Framework.Tests.core;
using Lua;

namespace Framework.Tests.lua;

[Collection("Process state")]
public sealed class HLuaToolRegistryTests : IDisposable
{
    /// <summary>
    /// Means that getting a component failed; it is logged when a container or an entry cannot be
    /// found.
    /// </summary>
    private const string LookupFailed = "获取组件出错";
    private readonly HostedFrames _frames = new();
    private readonly LuaState _lua = new();

    public HLuaToolRegistryTests()
    {
        // The reset restarts the identifiers, which lets a test expect the common container at 1
        // and the next one at 2.
        HLuaTool.ResetForTests();
        LuaBindings.Register(_lua);
    }

    public void Dispose()
    {
        _lua.Close();
        HLuaTool.ResetForTests();
        _frames.Dispose();
    }

    private IReadOnlyList<string> Errors => _frames.Log.Errors;

    private static ILuaComponentContainer Container(string kind) =>
        kind == "plain" ? new ComponentContainer() : new GameObject("bound").AddComponent<LuaBehaviour>();

    /// <summary>
    /// Makes the component for a theory row. A destroyed camera is returned as a real reference
    /// that the engine's equality treats as null, which is a different case from the plain null of
    /// the default branch.
    /// </summary>
    private static Component? Stored(string state)
    {
        var go = new GameObject("holder");
        switch (state)
        {
            case "live":
                return go.AddComponent<Camera>();
            case "destroyed":
                var camera = go.AddComponent<Camera>();
                EngineObject.DestroyImmediate(camera);
                return camera;
            case "wrong type":
                return go.transform;
            default:
                return null;
        }
    }

    /// <summary>
    /// The two kinds part on bad input. For null, the plain container returns -1 where the bound
    /// one throws; a destroyed component is refused by the plain one but stored by the bound one. A
    /// wrong type is stored by both, and only the plain one logs the mismatch on lookup.
    /// </summary>
    [Theory]
    // container, what is added, untyped add, typed add (as a camera), typed lookup (as a camera), cached and alive, mismatch logged
    [InlineData("plain", "live", "id", "id", "found", true, false)]
    [InlineData("plain", "null", "-1", "0", "-", false, false)]
    [InlineData("plain", "destroyed", "-1", "0", "-", false, false)]
    [InlineData("plain", "wrong type", "id", "-", "null", true, true)]
    [InlineData("bound", "live", "id", "id", "found", true, false)]
    [InlineData("bound", "null", "error", "0", "-", false, false)]
    [InlineData("bound", "destroyed", "id", "0", "destroyed", false, false)]
    [InlineData("bound", "wrong type", "id", "-", "null", true, false)]
    public void Containers_add_and_look_up_by_their_kind_s_rules(string kind, string state, string untypedAdd, string typedAdd, string typedLookup, bool alive, bool mismatchLogged)
    {
        var container = Container(kind);
        var mono = HLuaTool.AddLuaContainer(container);
        var component = Stored(state);
        // A null component has no identifier, so 424242 stands in as one that was not added.
        var id = component?.GetInstanceID() ?? 424242;

        string untyped;
        try
        {
            var added = HLuaTool.AddComponent(mono, component);
            untyped = added == id ? "id" : added.ToString();
        }
        catch (ArgumentNullException)
        {
            untyped = "error";
        }
        // The pattern tests the runtime type, so a destroyed camera still counts as a Camera and
        // goes through the typed add. That add answers 0 for a refusal, where the untyped one
        // answers -1. Only a transform is left out.
        var typed = component is Camera or null ? Result(container._AddComponent(component as Camera), id) : "-";
        var lookup = "-";
        if (untyped == "id")
        {
            var found = HLuaTool.GetComponent<Camera>(mono, id);
            // The order of the tests matters: "is null" sees a missing reference, while "== null"
            // uses the engine's operator and is also true for a destroyed object. Swapped, a
            // missing reference would be reported as destroyed.
            lookup = found is null ? "null" : found == null ? "destroyed" : "found";
        }

        Assert.Equal((untypedAdd, typedAdd, typedLookup), (untyped, typed, lookup));
        Assert.Equal(alive, HLuaTool.HasComponent(mono, id));
        Assert.Equal(!alive, HLuaTool.componentIsNull(mono, id));
        Assert.Equal(mismatchLogged, Errors.Contains("转换类型失败,目标类型:Transform 期待类型:Camera"));
        Assert.DoesNotContain(LookupFailed, Errors);

        static string Result(int added, int id) => added == id ? "id" : added.ToString();
    }

    [Fact]
    public void Container_identifiers_share_one_counter_and_the_common_container_holds_1()
    {
        var bound = new GameObject("bound").AddComponent<LuaBehaviour>();
        Assert.Equal(1, HLuaTool.commonContainerID);
        // Registering the same container twice gives two identifiers, 2 and 3.
        Assert.Equal(2, HLuaTool.AddLuaContainer(bound));
        Assert.Equal(3, HLuaTool.AddLuaContainer(bound));
        HLuaTool.RemoveLuaContainer(3);
        // Removing an identifier that was not registered is silent.
        HLuaTool.RemoveLuaContainer(77);
        Assert.Empty(Errors);
        // The removed 3 is not handed out again. A null container can be registered and takes 4.
        Assert.Equal(4, HLuaTool.AddLuaContainer(null));

        // isNull is true for an identifier registered with null, but false for 77, which is not
        // registered at all.
        Assert.True(HLuaTool.isNull(4));
        Assert.False(HLuaTool.isNull(2));
        Assert.False(HLuaTool.isNull(77));
        // An entry holding null and a removed entry fail alike: each call gives its default and
        // logs once.
        Assert.Equal(-1, HLuaTool.AddComponent(4, bound.transform));
        Assert.Null(HLuaTool.GetGameObject(3, 1));
        Assert.Equal(new[] { LookupFailed, LookupFailed }, Errors);
    }

    [Fact]
    public void A_component_s_object_is_cached_beside_it_and_Collect_sweeps_only_dead_components()
    {
        var mono = HLuaTool.AddLuaContainer(new ComponentContainer());
        var live = new GameObject("live").AddComponent<Camera>();
        var dead = new GameObject("dead").AddComponent<Camera>();
        HLuaTool.AddComponent(mono, live);
        HLuaTool.AddComponent(mono, dead);

        // Looks up the component, caches its game object in the same container and returns the
        // object's own identifier. Asking again gives the same one, and the single gameObjectCache
        // entry at the end shows no duplicate.
        var objectID = HLuaTool.GetGameObjectWithComponentID(mono, live.GetInstanceID());
        Assert.Equal(live.gameObject.GetInstanceID(), objectID);
        Assert.NotEqual(live.GetInstanceID(), objectID);
        Assert.Equal(objectID, HLuaTool.GetGameObjectWithComponentID(mono, live.GetInstanceID()));
        Assert.True(HLuaTool.HasGameObject(mono, objectID));
        Assert.Equal(-1, HLuaTool.GetGameObjectWithComponentID(mono, 5));
        Assert.Equal(new[] { LookupFailed }, Errors);

        EngineObject.DestroyImmediate(dead.gameObject);
        var container = (ComponentContainer)HLuaTool.componentContainerCache[mono]!;
        // Destroying the object does not touch the cache: the entry stays until Collect runs,
        // though the lookup already compares equal to null.
        Assert.True(container.componentCache.ContainsKey(dead.GetInstanceID()));
        Assert.True(HLuaTool.GetComponent(mono, dead.GetInstanceID()) == null);
        container.Collect();
        Assert.Equal(new[] { live.GetInstanceID() }, container.componentCache.Keys);
        // A second sweep finds nothing more to remove; the live entry stays and CollectList is
        // left empty.
        container.Collect();
        Assert.Single(container.componentCache);
        Assert.Empty(container.CollectList);
        Assert.Single(container.gameObjectCache);
    }

    [Fact]
    public void The_Lua_table_of_a_bound_container_or_a_cached_bound_component_comes_from_its_kind()
    {
        // Not active yet, so not bound: a table that Lua writes before it binds is the one handed out.
        var go = new GameObject("bound");
        go.SetActive(false);
        var bound = go.AddComponent<LuaBehaviour>();
        var mono = HLuaTool.AddLuaContainer(bound);
        // The same behaviour is now reachable in two ways: as the container mono and as a
        // component cached in the common container.
        HLuaTool.AddComponent(HLuaTool.commonContainerID, bound);
        // Without a table yet the result is null, and no error is logged for it.
        Assert.Null(HLuaTool.LuaBehaviour_GetTable(mono));

        bound.luaTable = (LuaTable)_lua.DoString("return { name = 'bound' }")[0]!;
        var table = HLuaTool.LuaBehaviour_GetTable(HLuaTool.commonContainerID, bound.GetInstanceID());
        Assert.Equal("bound", table!["name"]);
        // Equal pointers show that both routes hand out the same Lua table and not a copy.
        Assert.Equal(bound.luaTable.Pointer, table.Pointer);
        Assert.Equal(table.Pointer, HLuaTool.LuaBehaviour_GetTable(mono)!.Pointer);
        Assert.Empty(Errors);

        // The common container has no table of its own, so this call gives null and logs the first
        // of the expected failures.
        Assert.Null(HLuaTool.LuaBehaviour_GetTable(HLuaTool.commonContainerID));
        HLuaTool.AddComponent(HLuaTool.commonContainerID, bound.transform);
        Assert.Null(HLuaTool.LuaBehaviour_GetTable(HLuaTool.commonContainerID, bound.transform.GetInstanceID()));
        // The plain container reports each kind's typed lookup that finds another type, then the facade its failure.
        var typedLookups = HLuaTool.luaTableKinds.Select(kind => $"转换类型失败,目标类型:Transform 期待类型:{kind.Type.Name}");
        // The order is part of the check: the failure for the common container, one mismatch for
        // each entry of luaTableKinds in its order, then the failure for the transform.
        Assert.Equal([LookupFailed, .. typedLookups, LookupFailed], Errors);
    }

    [Fact]
    public void From_Lua_an_unregistered_container_logs_the_lookup_failure_and_gives_each_operation_s_default()
    {
        var go = new GameObject("probe");
        _lua.SetPath("probe", go);
        // For an unregistered container, adds and the object lookup by component give -1, the
        // getters give nil, and the tests give false except componentIsNull, which gives true.
        var results = _lua.DoString("""
            local bad = 999
            return HLuaTool.AddComponent(bad, probe.transform), HLuaTool.AddGameObject(bad, probe),
                HLuaTool.GetComponent(bad, 1), HLuaTool.GetGameObject(bad, 1), HLuaTool.GetGameObjectWithComponentID(bad, 1),
                HLuaTool.LuaBehaviour_GetTable(bad), HLuaTool.LuaBehaviour_GetTable(bad, 1),
                HLuaTool.HasComponent(bad, 1), HLuaTool.HasGameObject(bad, 1), HLuaTool.isNull(bad), HLuaTool.componentIsNull(bad, 1)
            """);
        _lua.DoString("HLuaTool.RemoveComponent(999, 1) HLuaTool.RemoveGameObject(999, 1)");

        Assert.Equal(new object?[] { -1.0, -1.0, null, null, -1.0, null, null, false, false, false, true }, results);
        // Nine messages for thirteen calls: some stay silent, isNull among them.
        Assert.Equal(Enumerable.Repeat(LookupFailed, 9), Errors);
    }

    [Fact]
    public void From_Lua_the_registry_caches_finds_and_tests_objects_by_identifier()
    {
        var go = new GameObject("probe");
        go.AddComponent<Camera>();
        _lua.SetPath("probe", go);
        var bound = new GameObject("bound").AddComponent<LuaBehaviour>();
        _lua.SetPath("boundID", HLuaTool.AddLuaContainer(bound));

        // TryGetComponent returns its success and then the out value; the nil fills the out
        // parameter's place. The bound container's ArgumentNullException arrives as a Lua error,
        // so pcall gives false in refused. Setting isoWorldID and reading it back shows that the
        // static member is writable from Lua.
        var r = _lua.DoString("""
            local common = HLuaTool.commonContainerID
            local id = HLuaTool.AddComponent(common, probe.transform)
            local objectID = HLuaTool.GetGameObjectWithComponentID(common, id)
            local found, camera = HLuaTool.TryGetComponent(probe.transform, Camera, nil)
            local none = HLuaTool.TryGetComponent(probe.transform, RawImage, nil)
            local refused = pcall(HLuaTool.AddComponent, boundID, nil)
            HLuaTool.isoWorldID = 5
            return HLuaTool.GetComponent(common, id) == probe.transform, HLuaTool.GetGameObject(common, objectID) == probe,
                HLuaTool.HasComponent(common, id), found, camera.name, none, refused, HLuaTool.isoWorldID
            """);

        Assert.Equal(new object?[] { true, true, true, true, "probe", false, false, 5.0 }, r);
        Assert.Empty(Errors);
        // A null component is answered with false and a null result, not with an exception.
        Assert.False(HLuaTool.TryGetComponent(null!, typeof(Camera), out var missing));
        Assert.Null(missing);
    }
}
