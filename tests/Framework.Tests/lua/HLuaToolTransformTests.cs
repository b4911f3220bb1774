/*
 * Runs short Lua chunks against the static HLuaTool facade and checks three things: the values
 * returned, the state of the engine objects, and the failures collected in the Lua helper's error
 * list. The constructor builds root > arm > hand > cam and caches only root, so a script has to
 * obtain the other identifiers itself or have a test cache them first. Identifiers are instance
 * IDs looked up inside a container, and box is the Lua global for the container made first.
 * Containers live in static state, which is why the class sits in a shared xunit collection whose
 * tests do not run in parallel with each other.
 */
using Engine;

namespace Framework.Tests.lua;

/// <summary>A scene hierarchy moved, searched and re-parented from Lua by container and transform identifier.</summary>
[Collection("Process state")]
public sealed class HLuaToolTransformTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the Lua helper exists before the
    /// first GameObject is created. xunit builds a new instance for each test, so no hierarchy or
    /// container is carried over through these fields.
    /// </summary>
    private readonly FacadeLua _lua = new();
    private readonly int _box;
    private readonly Transform _root;
    private readonly Transform _arm;
    private readonly Transform _hand;

    public HLuaToolTransformTests()
    {
        _box = _lua.NewContainer();
        // The parents are set with worldPositionStays false, so local values are kept as they are;
        // everything starts at the origin.
        _root = new GameObject("root").transform;
        _arm = new GameObject("arm").transform;
        _arm.SetParent(_root, false);
        _hand = new GameObject("hand").transform;
        _hand.SetParent(_arm, false);
        new GameObject("cam").transform.SetParent(_hand, false);
        _hand.GetChild(0).gameObject.AddComponent<Camera>();
        // Only root becomes known to the container. Caching arm or hand here would spoil the tests
        // that check when a child identifier becomes findable.
        _lua.Cache(_box, _root, "root");
    }

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void Values_are_set_and_read_back_as_numbers()
    {
        // Root moves to x = 10 and arm sits at local (1, 2, 3), so arm's world position reads (11,
        // 2, 3). Arm's own scale and rotation do not shift its own position. The angle is rounded
        // with floor(ez + 0.5) because Euler angles come back from a rotation with a small float
        // error.
        var r = _lua.Run("""
            local T = HLuaTool
            T.Transform_SetPos(box, root, 10, 0, 0)
            local arm = T.Transform_Cache_GetChildInstanceID(box, root, 0)
            T.Transform_SetLocalPos(box, arm, 1, 2, 3)
            T.Transform_SetLocalScale(box, arm, 2, 2, 2)
            T.Transform_SetLocalEulerAngle(box, arm, 0, 0, 90)
            local wx, wy, wz = T.Transform_GetPos(box, arm, nil, nil, nil)
            local lx, ly, lz = T.Transform_GetLocalPos(box, arm)
            local sx = T.Transform_GetLocalScale(box, arm)
            local _, _, ez = T.Transform_GetLocalEulerAngle(box, arm)
            return wx, wy, wz, lx, ly, lz, sx, math.floor(ez + 0.5), T.Transform_ChildCount(box, root), T.Transform_ChildCount(box, arm)
            """);
        Assert.Equal(new object?[] { 11.0, 2.0, 3.0, 1.0, 2.0, 3.0, 2.0, 90.0, 1.0, 1.0 }, r);
        Assert.Empty(_lua.Errors);
    }

    [Fact]
    public void LookAt_turns_the_forward_axis_toward_the_point()
    {
        // Root is at the origin, so the direction to (5, 0, 0) is the positive x axis. The
        // comparison allows a small distance because the rotation is computed in floats.
        _lua.Run("HLuaTool.Transform_LookAt(box, root, 5, 0, 0)");
        Assert.True(Vector3.Distance(Vector3.right, _root.forward) < 1e-4f);
    }

    [Fact]
    public void Child_identifiers_name_nothing_until_a_cache_member_adds_them()
    {
        // The plain and the caching call return the same number; only the caching one makes it
        // resolvable, so HasComponent has to be asked between the two. Root has one child, so
        // indexes 1 and -1 are both out of range and give -1.
        var r = _lua.Run("""
            local T = HLuaTool
            local plain = T.Transform_GetChildInstanceID(box, root, 0)
            local findable = T.HasComponent(box, plain)
            local cached = T.Transform_Cache_GetChildInstanceID(box, root, 0)
            local object = T.Transform_GetChildGameObjectInstanceID(box, root, 0)
            local objectKnown = T.HasGameObject(box, object)
            local cachedObject = T.Transform_Cache_GetChildGameObjectInstanceID(box, root, 0)
            local outside = T.Transform_GetChildInstanceID(box, root, 1)
            local negative = T.Transform_Cache_GetChildInstanceID(box, root, -1)
            return plain == cached, findable, T.HasComponent(box, cached), object == cachedObject, objectKnown,
                T.HasGameObject(box, cachedObject), outside, negative
            """);
        Assert.Equal(new object?[] { true, false, true, true, false, true, -1.0, -1.0 }, r);
        // Looking the child up from C# by its own instance ID shows that the cached key is that ID
        // and not a separate handle.
        Assert.Equal(_arm.GetInstanceID(), HLuaTool.GetComponent(_box, _arm.GetInstanceID())!.GetInstanceID());
        Assert.Equal(new[] { FacadeLua.LookupFailed, FacadeLua.LookupFailed }, _lua.Errors);
    }

    [Fact]
    public void Path_lookups_return_references_or_cached_identifiers()
    {
        // FindWithID returns two identifiers, the transform's and its game object's, and both
        // resolve afterwards. A missing path gives -1 for both but logs one failure. The reference
        // forms give nil instead. The last comparison shows that Transform_GetGameObject returns
        // an identifier without caching it: root's object was not added, so it resolves to nil.
        var r = _lua.Run("""
            local T = HLuaTool
            local hand, handObject = T.Transform_FindWithID(box, root, "arm/hand", nil)
            local missing, missingObject = T.Transform_FindWithID(box, root, "arm/foot", nil)
            local camera = T.Transform_FindAndGetComponent(box, root, "arm/hand/cam", Camera)
            local cameraID = T.Transform_FindAndGetComponentWithID(box, root, "arm/hand/cam", Camera)
            local noneOfType = T.Transform_FindAndGetComponent(box, root, "arm", Camera)
            local found = T.Transform_Find(box, root, "arm/hand")
            local nowhere = T.Transform_Find(box, root, "leg")
            local object = T.Transform_GetGameObject(box, hand)
            return T.GetComponent(box, hand) == found, T.GetGameObject(box, handObject) == found.gameObject,
                missing, missingObject, camera.name, T.GetComponent(box, cameraID) == camera, noneOfType, nowhere,
                object == handObject, T.GetGameObject(box, T.Transform_GetGameObject(box, root)) == nil
            """);
        Assert.Equal(new object?[] { true, true, -1.0, -1.0, "cam", true, null, null, true, true }, r);
        // The missing path of the identifier lookup is reported; a reference lookup finding nothing is not.
        Assert.Equal(new[] { FacadeLua.LookupFailed }, _lua.Errors);
    }

    [Fact]
    public void Component_lookups_on_the_transform_s_object()
    {
        var cam = _hand.GetChild(0);
        // Caches the Transform, not the Camera, so the script has to reach the camera through the
        // transform's object.
        _lua.Cache(_box, cam, "cam");
        var r = _lua.Run("""
            local T = HLuaTool
            local camera = T.Transform_GetComponent(box, cam, Camera)
            local id = T.Transform_GetComponentWithID(box, cam, Camera)
            local none = T.Transform_GetComponent(box, root, Camera)
            local noneID = T.Transform_GetComponentWithID(box, root, Camera)
            return camera.name, T.GetComponent(box, id) == camera, none, noneID
            """);
        Assert.Equal(new object?[] { "cam", true, null, -1.0 }, r);
        // Two lookups find no Camera on root, yet one failure is logged: the reference form
        // returns nil quietly, while the identifier form returns -1 and reports it.
        Assert.Equal(new[] { FacadeLua.LookupFailed }, _lua.Errors);
    }

    [Fact]
    public void Re_parenting_keeps_the_world_placement_and_a_nil_parent_moves_to_the_top()
    {
        var other = _lua.NewContainer("other");
        var hand = _lua.Cache(_box, _hand, "hand");
        // Root is entered in a second container too, so that a parent can be named through a
        // container other than the child's.
        _lua.Cache(other, _root, "rootThere");
        var loose = new GameObject("loose").transform;
        loose.position = new Vector3(4, 5, 6);
        _lua.Cache(_box, loose, "loose");
        // Moving root away from the origin makes the check meaningful: hand is now at x = 100, so
        // loose keeps world (4, 5, 6) only if its local position becomes (-96, 5, 6). Keeping the
        // local values would put it at (104, 5, 6).
        _root.position = new Vector3(100, 0, 0);

        _lua.Run("HLuaTool.Transform_SetParent(box, loose, hand)");
        Assert.Same(_hand, loose.parent);
        Assert.Equal(new Vector3(4, 5, 6), loose.position);

        // A nil parent is a valid request to detach, not a failed lookup, so the error list stays
        // empty.
        _lua.Run("HLuaTool.Transform_SetParent(box, loose, nil)");
        Assert.Null(loose.parent);

        // The four-argument form takes the parent's own container before the parent's identifier.
        _lua.Run("HLuaTool.Transform_SetParent(box, loose, other, rootThere)");
        Assert.Same(_root, loose.parent);
        Assert.Equal(new Vector3(4, 5, 6), loose.position);

        var r = _lua.Run("return HLuaTool.Transform_GetParent(box, loose) == HLuaTool.GetComponent(box, root), HLuaTool.Transform_GetParent(box, root)");
        Assert.Equal(new object?[] { true, null }, r);
        // The helper's Cache returns the object's instance ID, the same number the script used as
        // hand.
        Assert.Equal(hand, _hand.GetInstanceID());
        Assert.Empty(_lua.Errors);
    }

    /// <summary>A Lua-bound behaviour registered as its own container, with a table of that name, as its binding leaves it.</summary>
    private T Bound<T>(Transform on, string name) where T : LuaBehaviour
    {
        // The container number must be stored on the component and the table assigned before a
        // script asks for them, since the lookup answers with monoInstanceID and
        // LuaBehaviour_GetTable reads the table. The name is placed inside a single-quoted Lua
        // string, so it must not contain a quote.
        var bound = on.gameObject.AddComponent<T>();
        bound.monoInstanceID = HLuaTool.AddLuaContainer(bound);
        bound.luaTable = (Lua.LuaTable)_lua.Run($"return {{ name = '{name}' }}")[0]!;
        return bound;
    }

    [Fact]
    public void A_child_s_Lua_bound_component_of_exactly_the_bound_kind_gives_its_own_container()
    {
        var bound = Bound<LuaBehaviour>(_arm, "arm");
        var derived = Bound<DerivedLuaBehaviour>(_hand, "hand");
        _lua.Cache(_box, _arm, "arm");
        _lua.Cache(_box, _hand, "hand");
        // Makes the derived type available to the script under this name, so it can be passed as
        // an argument like Camera.
        _lua.Lua.SetPath("DerivedLuaBehaviour", typeof(DerivedLuaBehaviour));

        // The lookups start from child 0 of root, arm and hand in turn. Arm holds the bound kind
        // and hand the derived one, while cam holds neither, so the last lookup gives -1 and
        // accounts for the single logged failure.
        var r = _lua.Run("""
            local T = HLuaTool
            local container = T.Transform_GetChildWithGetComponentID(box, root, 0, LuaBehaviour)
            local derivedID = T.Transform_GetChildWithGetComponentID(box, arm, 0, DerivedLuaBehaviour)
            local derivedAsBound = T.Transform_GetChildWithGetComponentID(box, arm, 0, LuaBehaviour)
            local noBound = T.Transform_GetChildWithGetComponentID(box, hand, 0, LuaBehaviour)
            return container, T.LuaBehaviour_GetTable(container).name, T.GetComponent(box, derivedID) ~= nil, derivedAsBound, noBound
            """);

        // Asked as the bound kind, a derived component found on the child answers with its own container too;
        // asked as the derived type, it is cached in the caller's container like any component.
        Assert.Equal(new object?[] { (double)bound.monoInstanceID, "arm", true, (double)derived.monoInstanceID, -1.0 }, r);
        Assert.Equal(new[] { FacadeLua.LookupFailed }, _lua.Errors);
    }

    [Fact]
    public void A_child_without_the_type_reads_minus_1_silently_from_the_common_container_and_logged_from_a_bound_one()
    {
        // The same missing Camera is asked for through two containers, so root must be registered
        // in both. Only the panel container belongs to a Lua-bound behaviour.
        var boundID = Bound<LuaBehaviour>(new GameObject("panel").transform, "panel").monoInstanceID;
        HLuaTool.AddComponent(boundID, _root);
        HLuaTool.AddComponent(HLuaTool.commonContainerID, _root);
        _lua.Lua.SetPath("panel", boundID);
        _lua.Lua.SetPath("rootID", _root.GetInstanceID());

        var r = _lua.Run("""
            local T = HLuaTool
            return T.Transform_GetChildWithGetComponentID(T.commonContainerID, rootID, 0, Camera),
                T.Transform_GetChildWithGetComponentID(panel, rootID, 0, Camera),
                T.Transform_GetChildWithGetComponentID(panel, rootID, 0, Transform) == T.Transform_Cache_GetChildInstanceID(panel, rootID, 0)
            """);

        Assert.Equal(new object?[] { -1.0, -1.0, true }, r);
        // Two results are -1 but one failure is logged, which is the difference between the common
        // and the bound container. The third lookup succeeds and matches the identifier given by
        // the caching child call.
        Assert.Equal(new[] { FacadeLua.LookupFailed }, _lua.Errors);
    }
}

/// <summary>A kind derived from the Lua-bound behaviour: the facade matches the bound kinds exactly.</summary>
public sealed class DerivedLuaBehaviour : LuaBehaviour;
