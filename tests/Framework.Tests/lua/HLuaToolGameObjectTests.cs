/*
 * Drives scene objects from Lua through pairs of container and object identifiers, and checks both
 * the values returned to Lua and the state of the objects in C#. The constructor prepares one
 * container and one cached object, known to Lua as "box" and "hero", and the tests build on these
 * with children, components or a message receiver. Most tests end by checking the error log,
 * because whether a member reports or stays silent is part of the behaviour under test.
 */
using Engine;

namespace Framework.Tests.lua;

/// <summary>A receiver of messages sent by name.</summary>
public sealed class HitReceiver : MonoBehaviour
{
    /// <summary>
    /// Collects the damage values in order of arrival, so a test sees both how often the message
    /// came and what it carried.
    /// </summary>
    public readonly List<int> hits = new();

    // A number sent from Lua arrives as a double.
    public void OnHit(double damage) => hits.Add((int)damage);
}

/// <summary>Scene objects and components handled from Lua by container and object identifier.</summary>
[Collection("Process state")]
public sealed class HLuaToolGameObjectTests : IDisposable
{
    /// <summary>
    /// Must exist before the constructor body runs, because creating it resets the static facade in
    /// which the container is then registered.
    /// </summary>
    private readonly FacadeLua _lua = new();
    private readonly int _box;
    private readonly GameObject _hero;

    /// <summary>
    /// The container comes first, since caching the hero needs its identifier. Both steps also set
    /// the Lua globals that the chunks use.
    /// </summary>
    public HLuaToolGameObjectTests()
    {
        _box = _lua.NewContainer();
        _hero = new GameObject("hero");
        _lua.CacheObject(_box, _hero, "hero");
    }

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void Name_tag_and_layer_come_back_as_result_and_as_output()
    {
        // Each getter delivers its value twice, as the return value and as an output parameter;
        // the nil passed last fills the output's place in the argument list. The layer returns as
        // the double 9.0.
        var r = _lua.Run("""
            local T = HLuaTool
            T.GameObject_SetName(box, hero, "knight")
            T.GameObject_SetTag(box, hero, "Player")
            T.GameObject_SetLayer(box, hero, 9)
            local name, nameOut = T.GameObject_GetName(box, hero, nil)
            local tag, tagOut = T.GameObject_GetTag(box, hero, nil)
            local layer, layerOut = T.GameObject_GetLayer(box, hero, nil)
            return name, nameOut, tag, tagOut, layer, layerOut
            """);
        Assert.Equal(new object?[] { "knight", "knight", "Player", "Player", 9.0, 9.0 }, r);
        Assert.Empty(_lua.Errors);
    }

    [Fact]
    public void Activation_by_state_or_by_display_layer()
    {
        var child = new GameObject("child");
        child.transform.SetParent(_hero.transform, false);
        // Hiding this way leaves the object active and moves it, together with its child, to the
        // layer that isn't displayed. GameObject_SetActive below really deactivates it.
        _lua.Run("HLuaTool.GameObject_Tools_AcivetObject(box, hero, false)");
        Assert.True(_hero.activeSelf);
        var hidden = H_LayerManager.GetLayer(H_LayerManager.IgnoreDisplay);
        Assert.Equal((hidden, hidden), (_hero.layer, child.layer));

        _lua.Run("HLuaTool.GameObject_SetActive(box, hero, false) HLuaTool.GameObject_SetActive(box, 31337, true)");
        Assert.False(_hero.activeSelf);
        // A missing object is reported by its identifier alone.
        Assert.Equal(new[] { "31337" }, _lua.Errors);
    }

    [Fact]
    public void A_destroyed_object_keeps_its_identifier_and_then_reads_as_null()
    {
        // Destruction with delay 0 takes effect only at the end of the frame, so the object isn't
        // null yet within the same chunk. For an unregistered container GameObject_IsNull answers
        // false but componentIsNull answers true, so the two can't be swapped.
        var r = _lua.Run("""
            local T = HLuaTool
            T.GameObject_Destroy(box, hero, 0)
            return T.GameObject_IsNull(box, hero), T.GameObject_IsNull(999, hero), T.componentIsNull(999, hero)
            """);
        Assert.Equal(new object?[] { false, false, true }, r);
        // One frame has to pass for the pending destruction to happen.
        _lua.Step();
        r = _lua.Run("return HLuaTool.GameObject_IsNull(box, hero), HLuaTool.HasGameObject(box, hero)");
        Assert.Equal(new object?[] { true, false }, r);
        // Destroying the object doesn't remove its cache entry: the key remains, although
        // HasGameObject already answers false.
        Assert.True(((ComponentContainer)HLuaTool.componentContainerCache[_box]!).gameObjectCache.ContainsKey(_hero.GetInstanceID()));
        Assert.Empty(_lua.Errors);
    }

    [Fact]
    public void Kept_across_scene_loads()
    {
        // The second call names an object that isn't in the container and is passed over without a
        // report.
        _lua.Run("HLuaTool.GameObject_DontDestroy(box, hero) HLuaTool.GameObject_DontDestroy(box, 4242)");
        Assert.Equal("DontDestroyOnLoad", _hero.scene.name);
        Assert.Empty(_lua.Errors);
    }

    [Fact]
    public void The_transform_is_cached_once_and_components_are_found_on_below_and_above_the_object()
    {
        // The hero carries the CanvasGroup and its child the Camera, so each search has to go in
        // the right direction. Looking for the Camera on the hero itself or above it finds
        // nothing.
        var body = new GameObject("body");
        body.transform.SetParent(_hero.transform, false);
        var camera = body.AddComponent<Camera>();
        _hero.AddComponent<CanvasGroup>();
        _lua.CacheObject(_box, body, "body");

        var r = _lua.Run("""
            local T = HLuaTool
            local t1 = T.GameObject_GetTransform(box, hero)
            local t2 = T.GameObject_GetTransform(box, hero)
            local here = T.GameObject_GetComponent(box, hero, Camera)
            local below = T.GameObject_GetComponentInChildren(box, hero, Camera)
            local belowID = T.GameObject_GetComponentInChildrenWithID(box, hero, Camera)
            local above = T.GameObject_GetComponentInParent(box, body, CanvasGroup)
            local aboveID = T.GameObject_GetComponentInParentWithID(box, body, CanvasGroup)
            local ownID = T.GameObject_GetComponentWithID(box, body, Camera)
            local noneAbove = T.GameObject_GetComponentInParent(box, hero, Camera)
            return t1 == t2, T.GetComponent(box, t1) == T.GetGameObject(box, hero).transform, here, below.name,
                T.GetComponent(box, belowID) == below, T.GetComponent(box, aboveID) == above, ownID == belowID, noneAbove
            """);

        Assert.Equal(new object?[] { true, true, null, "body", true, true, true, null }, r);
        var container = (ComponentContainer)HLuaTool.componentContainerCache[_box]!;
        // The three entries are the hero's transform, the Camera and the CanvasGroup. Asking twice
        // for the transform, or reaching the Camera by two routes, gives the same identifier and
        // no further entry.
        Assert.Equal(3, container.componentCache.Count);
        Assert.Contains(camera.GetInstanceID(), container.componentCache.Keys);
        Assert.Empty(_lua.Errors);
    }

    [Fact]
    public void Objects_are_found_by_name_or_path_in_the_loaded_scenes_only_while_active()
    {
        var body = new GameObject("body");
        body.transform.SetParent(_hero.transform, false);
        body.AddComponent<Camera>();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);

        // A name and a path lead to the same identifier, while the inactive object gives -1, as
        // does the hero, which has no Camera of its own. The last call does find its object but
        // has no container to cache it in.
        var r = _lua.Run("""
            local T = HLuaTool
            local byName = T.GameObject_FindWithID(box, "body")
            local byPath = T.GameObject_FindWithID(box, "hero/body")
            local inactive = T.GameObject_FindWithID(box, "hidden")
            local camera = T.GameObject_FindAndGetComponentWithID(box, "hero/body", Camera)
            local noCamera = T.GameObject_FindAndGetComponentWithID(box, "hero", Camera)
            local unregistered = T.GameObject_FindWithID(999, "body")
            return byName == byPath, T.GetGameObject(box, byName).name, inactive, T.GetComponent(box, camera).name, noCamera, unregistered
            """);

        Assert.Equal(new object?[] { true, "body", -1.0, "body", -1.0, -1.0 }, r);
        // Only the unregistered container is reported; an object or component that isn't found
        // gives -1 in silence.
        Assert.Equal(new[] { FacadeLua.LookupFailed }, _lua.Errors);
    }

    [Fact]
    public void A_message_reaches_every_receiver_and_a_missing_receiver_is_reported_only_when_required()
    {
        var receiver = _hero.AddComponent<HitReceiver>();
        // The last argument is the message option: 0 requires a receiver and 1 doesn't. OnHeal has
        // no receiver in either call, yet only the one sent with 0 is reported.
        _lua.Run("""
            HLuaTool.GameObject_SendMessage(box, hero, "OnHit", 7, 0)
            HLuaTool.GameObject_SendMessage(box, hero, "OnHeal", 1, 1)
            HLuaTool.GameObject_SendMessage(box, hero, "OnHeal", 1, 0)
            """);
        Assert.Equal(new[] { 7 }, receiver.hits);
        Assert.Equal(new[] { "SendMessage OnHeal has no receiver!" }, _lua.Errors);
    }

    [Fact]
    public void Components_are_switched_on_and_off()
    {
        var camera = _hero.AddComponent<Camera>();
        _lua.Cache(_box, camera, "camera");
        // The call for 4242 sits between the two switches to show that a missing component is
        // skipped silently and doesn't disturb the camera.
        var r = _lua.Run("""
            local T = HLuaTool
            T.Component_SetEnable(box, camera, false)
            local off = T.Component_GetEnable(box, camera)
            T.Component_SetEnable(box, 4242, true)
            T.Component_SetEnable(box, camera, true)
            return off, T.Component_GetEnable(box, camera)
            """);
        Assert.Equal(new object?[] { false, true }, r);
        Assert.True(camera.enabled);
        Assert.Empty(_lua.Errors);
    }
}
