/*
 * Tests a pool component that hands out copies of one template and takes them back. NewPool
 * creates the component, Pop and Push move objects between its "Show" and "Hide" holders, and
 * PopID and PushID do the same through ids in the Lua registry. ResourceFrames supplies the
 * template file and steps the frames that delayed destruction needs.
 */
using Engine;

namespace Framework.Tests.resources;

[Collection("Process state")]
public sealed class HSimpleObjectPoolTests : IDisposable
{
    private readonly ResourceFrames _res = new();

    public HSimpleObjectPoolTests() => _res.WriteCell("Units/Soldier");

    public void Dispose() => _res.Dispose();

    private static HSimpleObjectPool NewPool(bool hideDisable = true)
    {
        var host = new GameObject("PoolHost");
        // Inactive while the component is added, so that its start-up waits until the path and
        // flag are set. Activating the host afterwards runs it, and the holders take their name
        // from that path.
        host.SetActive(false);
        var pool = host.AddComponent<HSimpleObjectPool>();
        pool.prefabPath = "Units/Soldier";
        pool.hideDisable = hideDisable;
        host.SetActive(true);
        return pool;
    }

    /// <summary>
    /// Fractions round up, so 0.5 gives one object and 2.5 gives three; zero and negative counts
    /// add none.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(2.5f, 3)]
    [InlineData(3f, 3)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    public void AddPoolItem_pushes_the_count_rounded_up(float count, int pooled)
    {
        var pool = NewPool();

        pool.AddPoolItem(count);

        Assert.Equal(pooled, pool.pool.Count);
        Assert.Equal(pooled, pool.hideParent!.childCount);
        Assert.All(pool.pool, o => Assert.Equal(("Soldier", false), (o.name, o.activeSelf)));
    }

    [Fact]
    public void Holders_are_made_at_creation_under_a_persistent_object_named_after_the_path()
    {
        var pool = NewPool();

        var common = pool.commonParent!;
        Assert.Equal("Units/Soldier", common.name);
        Assert.Equal("DontDestroyOnLoad", common.scene.name);
        Assert.Equal((common.transform, common.transform), (pool.showParent!.parent, pool.hideParent!.parent));
        Assert.Equal(("Show", "Hide"), (pool.showParent.name, pool.hideParent.name));
    }

    [Fact]
    public void Push_hides_and_resets_Pop_shows_and_an_empty_or_destroyed_top_gives_a_new_copy()
    {
        var pool = NewPool();
        // The pool is still empty, so Pop makes a copy, already active and under the "Show"
        // holder.
        var item = pool.Pop()!;
        Assert.Equal(("Soldier", true, pool.showParent), (item.name, item.activeSelf, item.transform.parent));

        item.transform.position = new Vector3(3, 4, 5);
        item.transform.eulerAngles = new Vector3(0, 30, 0);
        pool.Push(item);
        // A null is ignored: the count below is 1, from the real object alone.
        pool.Push(null);
        Assert.Equal((1, false, pool.hideParent), (pool.pool.Count, item.activeSelf, item.transform.parent));
        Assert.Equal(Vector3.zero, item.transform.localPosition);
        Assert.Equal(Vector3.zero, item.transform.localEulerAngles);

        Assert.Same(item, pool.Pop());
        Assert.True(item.activeSelf);

        pool.Push(item);
        // Destroyed while it lies in the pool. Pop has to discard it and make a new copy, which
        // leaves the count at 0.
        EngineObject.DestroyImmediate(item);
        var fresh = pool.Pop()!;
        Assert.NotNull(fresh);
        Assert.Equal(("Soldier", 0), (fresh.name, pool.pool.Count));
    }

    [Fact]
    public void An_object_pushed_twice_is_pooled_once_so_two_pops_never_share_it()
    {
        var pool = NewPool();
        var item = pool.Pop()!;

        // If both calls stored the object, two callers could later receive the same one and move
        // or hide it for each other.
        pool.Push(item);
        pool.Push(item);

        Assert.Single(pool.pool);
        var first = pool.Pop();
        var second = pool.Pop();
        Assert.Same(item, first);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Without_hideDisable_objects_stay_on_and_AddNewItem_is_not_pooled()
    {
        var pool = NewPool(hideDisable: false);
        pool.AddPoolItem(1);
        Assert.True(pool.pool.Peek().activeSelf);

        // Made outside the pool: it has no holder as parent, and the pool's count stays at the one
        // object added before.
        var loose = pool.AddNewItem()!;
        Assert.Null(loose.transform.parent);
        Assert.Single(pool.pool);
    }

    [Fact]
    public void PushID_and_PopID_go_through_the_Lua_registry()
    {
        var pool = NewPool();
        var mono = HLuaTool.AddLuaContainer(new ComponentContainer());

        // The copy is registered under the container and its instance id returned, so Lua code can
        // refer to it by number.
        var id = pool.PopID(mono);
        var item = HLuaTool.GetGameObject(mono, id)!;
        Assert.Equal(item.GetInstanceID(), id);

        pool.PushID(mono, id);
        Assert.Same(item, pool.pool.Peek());
        // Going back to the pool does not end the registration; the id still resolves to the same
        // object.
        Assert.Same(item, HLuaTool.GetGameObject(mono, id));
        // No container was registered under 77, so there is no id to give and the result is -1.
        Assert.Equal(-1, pool.PopID(77));
    }

    [Fact]
    public void Destroying_the_component_destroys_its_holders()
    {
        var pool = NewPool();
        pool.AddPoolItem(2);
        var common = pool.commonParent!;

        // Destroy takes effect later, not at the call, hence the frames stepped before checking.
        EngineObject.Destroy(pool.gameObject);
        _res.Step(2);

        Assert.True(common == null);
        // Inactive objects must be included, because the pooled copies are switched off and an
        // ordinary search would overlook any that survived.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Transform>(includeInactive: true), t => t.name is "Soldier" or "Show" or "Hide");
    }
}
