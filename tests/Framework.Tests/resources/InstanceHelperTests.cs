/*
 * Tests the many overloads of InstanceHelper that copy a template into the scene, from a loaded
 * object or from a path, with or without parent, placement, typed result, registry ids or
 * callback. The constructor writes one template, "Units/Soldier", through ResourceFrames, whose
 * recorded errors and frame stepping the tests also use. Tests of the id forms first register a
 * container with HLuaTool and then resolve the returned ids through it.
 */
using Engine;

namespace Framework.Tests.resources;

[Collection("Process state")]
public sealed class InstanceHelperTests : IDisposable
{
    private readonly ResourceFrames _res = new();

    public InstanceHelperTests() => _res.WriteCell("Units/Soldier");

    public void Dispose() => _res.Dispose();

    private static GameObject Template() => HResourceManager.GetResoucresSync<GameObject>("Units/Soldier", true, true)!;

    /// <summary>
    /// The angle is in degrees around the vertical axis; a turned and shifted parent lets a test
    /// tell world placement from local placement.
    /// </summary>
    private static Transform Parent(Vector3 position, float yaw)
    {
        var parent = new GameObject("Parent").transform;
        parent.position = position;
        parent.eulerAngles = new Vector3(0, yaw, 0);
        return parent;
    }

    /// <summary>
    /// Angles pass through a rotation and come back slightly changed, so exact equality would be
    /// too strict. The comparison does not wrap, so 0 and 360 degrees count as far apart.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Names instead of delegates, so each form shows up as a readable test case. A new entry needs
    /// its arm in the switch below, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> Forms() => new()
    {
        "object", "object+parent", "async object", "path", "path+parent", "euler", "quaternion",
        "typed path", "typed path+parent", "typed placement", "typed object", "typed object+parent",
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Every_form_names_the_copy_exactly_after_its_template(string form)
    {
        var parent = Parent(Vector3.zero, 0);
        var copy = form switch
        {
            "object" => InstanceHelper.InstantiateGameObjSync(Template()),
            "object+parent" => InstanceHelper.InstantiateGameObjSync(Template(), parent),
            "async object" => InstanceHelper.InstantiateGameObjAsync(Template()),
            "path" => InstanceHelper.InstantiateGameObjSync("Units/Soldier"),
            "path+parent" => InstanceHelper.InstantiateGameObjSync("Units/Soldier", parent),
            "euler" => InstanceHelper.InstantiateGameObjSync("Units/Soldier", parent, Vector3.one, Vector3.zero, Vector3.one, true),
            "quaternion" => InstanceHelper.InstantiateGameObjSync("Units/Soldier", parent, Vector3.one, Quaternion.identity, Vector3.one, false),
            "typed path" => InstanceHelper.InstantiateGameObjSync<Transform>("Units/Soldier")!.gameObject,
            "typed path+parent" => InstanceHelper.InstantiateGameObjSync<Transform>("Units/Soldier", parent)!.gameObject,
            "typed placement" => InstanceHelper.InstantiateGameObjSync<Transform>("Units/Soldier", parent, Vector3.one, Vector3.zero, Vector3.one)!.gameObject,
            "typed object" => InstanceHelper.InstantiateGameObjSync<Transform>(Template())!.gameObject,
            "typed object+parent" => InstanceHelper.InstantiateGameObjSync<Transform>(Template(), parent)!.gameObject,
            _ => throw new ArgumentOutOfRangeException(nameof(form)),
        };

        Assert.NotNull(copy);
        // Returning the template itself would pass the name check, but callers would then change
        // the shared asset.
        Assert.NotSame(Template(), copy);
        // The exact name matters: a suffix such as an engine adds to copies would break lookups by
        // name.
        Assert.Equal("Soldier", copy!.name);
        // The child comes from the template file, so finding it shows that the whole hierarchy was
        // copied and not only the root.
        Assert.NotNull(copy.transform.Find("Label"));
        Assert.Empty(_res.Errors);
    }

    /// <summary>
    /// Position (5,0,0) plus (0,1,0) gives (5,1,0), and yaw 10 plus 90 gives 100. The flag decides
    /// only whether the copy is attached to the parent; the world values are the same either way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Euler_placement_adds_the_offsets_to_the_parents_world_position_and_angles(bool isChild)
    {
        var parent = Parent(new Vector3(5, 0, 0), 10);

        var copy = InstanceHelper.InstantiateGameObjSync("Units/Soldier", parent, new Vector3(0, 1, 0), new Vector3(0, 90, 0), Vector3.one, isChild)!;

        Assert.Equal(isChild ? parent : null, copy.transform.parent);
        Near(new Vector3(5, 1, 0), copy.transform.position);
        Near(new Vector3(0, 100, 0), copy.transform.eulerAngles);
        Near(Vector3.one, copy.transform.localScale);
    }

    [Fact]
    public void Placement_without_parent_is_in_world_values_and_the_quaternion_form_multiplies_rotations()
    {
        // The flag asks for a child, but with no parent there is nothing to attach to or add, so
        // the given values are used as world values.
        var alone = InstanceHelper.InstantiateGameObjSync("Units/Soldier", null, new Vector3(1, 2, 3), new Vector3(0, 45, 0), new Vector3(2, 2, 2), true)!;
        Near(new Vector3(1, 2, 3), alone.transform.position);
        Near(new Vector3(0, 45, 0), alone.transform.eulerAngles);
        Near(new Vector3(2, 2, 2), alone.transform.localScale);

        var parent = Parent(new Vector3(5, 0, 0), 10);
        // Turns of 10 and 20 degrees around the same axis combine to 30. The copy takes the
        // parent's rotation although it is not attached to it.
        var turned = InstanceHelper.InstantiateGameObjSync("Units/Soldier", parent, Vector3.zero, Quaternion.Euler(0, 20, 0), Vector3.one, false)!;
        Near(new Vector3(0, 30, 0), turned.transform.eulerAngles);

        // Without placement values the copy sits exactly on its parent, so its local position and
        // angles are zero, not its world ones.
        var child = InstanceHelper.InstantiateGameObjSync("Units/Soldier", parent)!;
        Assert.Same(parent, child.transform.parent);
        Near(Vector3.zero, child.transform.localPosition);
        Near(Vector3.zero, child.transform.localEulerAngles);
    }

    [Fact]
    public void A_missing_path_logs_path_Null_and_gives_none()
    {
        Assert.Null(InstanceHelper.InstantiateGameObjSync("Units/Nope"));
        Assert.Null(InstanceHelper.InstantiateGameObjSync("Units/Nope", Parent(Vector3.zero, 0)));
        Assert.Null(InstanceHelper.InstantiateGameObjSync<Transform>("Units/Nope"));

        // One error for each of the three calls; the typed form must also return null and not fail
        // while fetching a component from a missing copy.
        Assert.Equal(3, _res.Errors.Count(e => e.Contains("Units/Nope::Null")));
    }

    [Fact]
    public void WithID_forms_register_the_copy_and_its_transform_with_the_named_component()
    {
        var container = new ComponentContainer();
        var mono = HLuaTool.AddLuaContainer(container);
        var parent = Parent(Vector3.zero, 0);
        // Two ids for one parent: one overload below expects the id of the transform, another the
        // id of the game object, and they are not interchangeable.
        var parentID = HLuaTool.AddComponent(mono, parent);
        var parentObjectID = HLuaTool.AddGameObject(mono, parent.gameObject);

        var ids = new List<(int Obj, int Transform)>();
        // The tuple is evaluated from left to right, so the out variable is already assigned when
        // it is read as the second element.
        ids.Add((InstanceHelper.InstantiateGameObjWithID(Template(), parent, mono, out var t1), t1));
        ids.Add((InstanceHelper.InstantiateGameObjWithID(Template(), mono, parentID, mono, out var t2), t2));
        ids.Add((InstanceHelper.InstantiateGameObjSyncWithID(mono, "Units/Soldier", out var t3), t3));
        ids.Add((InstanceHelper.InstantiateGameObjSyncWithID(mono, "Units/Soldier", parentObjectID, out var t4), t4));

        Assert.Equal(2, mono);
        // In the order of the calls above; the third takes no parent, so its copy stands at the
        // top of the scene.
        var expectedParents = new[] { parent, parent, null, parent };
        for (var i = 0; i < ids.Count; i++)
        {
            var copy = HLuaTool.GetGameObject(mono, ids[i].Obj)!;
            Assert.Equal(copy.GetInstanceID(), ids[i].Obj);
            Assert.Same(copy.transform, HLuaTool.GetComponent(mono, ids[i].Transform));
            Assert.Equal(expectedParents[i], copy.transform.parent);
            Assert.Equal("Soldier", copy.name);
        }
        Assert.Empty(_res.Errors);
    }

    [Fact]
    public void WithID_under_an_unknown_component_makes_the_copy_unregistered_and_a_non_transform_parent_is_a_type_error()
    {
        // No container is registered under 99. The copy is made all the same, but neither it nor
        // its transform gets a usable id.
        var id = InstanceHelper.InstantiateGameObjSyncWithID(99, "Units/Soldier", out var transformID);

        Assert.Equal((-1, -1), (id, transformID));
        Assert.Equal(1, SoldierCount());
        // Two ids were wanted and neither could be given; the log holds exactly two of these
        // errors.
        Assert.Equal(2, _res.Errors.Count(e => e == "获取组件出错"));

        var mono = HLuaTool.AddLuaContainer(new ComponentContainer());
        // A valid id of the wrong kind: the lookup succeeds, and only the conversion to a
        // transform fails.
        var notTransform = HLuaTool.AddComponent(mono, new GameObject("Cam").AddComponent<Camera>());
        InstanceHelper.InstantiateGameObjWithID(Template(), mono, notTransform, mono, out _);
        Assert.Contains(_res.Errors, e => e.StartsWith("转换类型失败", StringComparison.Ordinal));
    }

    [Fact]
    public void The_async_form_loads_then_copies_under_the_parent_and_calls_back_once()
    {
        var parent = Parent(Vector3.zero, 0);
        var got = new List<GameObject>();

        GameTools.StartToolCoroutine(InstanceHelper.InstantiateGameObjAsync("Units/Soldier", parent, got.Add));
        GameTools.StartToolCoroutine(InstanceHelper.InstantiateGameObjAsync("Units/Nope", parent, got.Add));
        // Waits for both outcomes, the copy and the logged failure, since the two loads need not
        // finish in the order they were started.
        Assert.True(_res.StepUntil(() => got.Count == 1 && _res.Errors.Any(e => e.Contains("Units/Nope::Null"))));
        // Extra frames after both are done would reveal a repeated callback, or one for the
        // missing path.
        _res.Step(3);

        var copy = Assert.Single(got);
        Assert.Same(parent, copy.transform.parent);
        Assert.Equal("Soldier", copy.name);
        Assert.Contains(_res.Errors, e => e.Contains("Units/Nope::Null"));
    }

    [Fact]
    public void The_registered_async_forms_register_only_when_there_is_a_callback()
    {
        var mono = HLuaTool.AddLuaContainer(new ComponentContainer());
        var parent = Parent(Vector3.zero, 0);
        var parentID = HLuaTool.AddComponent(mono, parent);
        var got = new List<(int, int)>();

        InstanceHelper.InstantiateGameObjAsyncWithID(mono, "Units/Soldier", (o, t) => got.Add((o, t)));
        InstanceHelper.InstantiateGameObjAsyncWithID(mono, "Units/Soldier", parentID, (o, t) => got.Add((o, t)));
        // Without a callback nobody could receive the ids. The copy still appears, so three
        // objects are counted but only two id pairs arrive.
        InstanceHelper.InstantiateGameObjAsyncWithID(mono, "Units/Soldier", null);
        // Counts objects instead of callbacks, because the third request has no callback to wait
        // for.
        Assert.True(_res.StepUntil(() => SoldierCount() == 3));
        _res.Step(3);

        // Each load finishes when its worker does, so the two callbacks may come in either order.
        Assert.Equal(2, got.Count);
        var copies = got.Select(ids => (Transform)HLuaTool.GetComponent(mono, ids.Item2)!).ToList();
        for (var i = 0; i < got.Count; i++) Assert.Same(copies[i].gameObject, HLuaTool.GetGameObject(mono, got[i].Item1));
        // False sorts before true, so the copy without a parent comes first whichever load ended
        // earlier.
        Assert.Equal(new Transform?[] { null, parent }, copies.Select(c => c.parent).OrderBy(p => p is not null));
    }

    /// <summary>
    /// Searches the scene by name among active objects. The loaded template is not found by it, so
    /// one copy gives a count of 1.
    /// </summary>
    private static int SoldierCount() => EngineObject.FindObjectsOfType<Transform>().Count(t => t.name == "Soldier");
}
