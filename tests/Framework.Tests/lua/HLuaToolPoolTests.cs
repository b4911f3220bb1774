/*
 * Takes objects from a named pool and gives them back through HLuaTool from Lua, then checks the
 * pool's stock in SGResourceManager. Objects travel either as references or as identifiers cached
 * in the container box, and both ways draw on the same pool. A pool has to be cached first;
 * without one the take calls give nil or -1.
 */
using Engine;
using Framework.Tests.resources;
using Lua;
using SG;

namespace Framework.Tests.lua;

/// <summary>Objects taken from the named pools and given back from Lua, by reference and by identifier.</summary>
[Collection("Process state")]
public sealed class HLuaToolPoolTests : IDisposable
{
    private const string Cell = "List/Cell";
    private readonly ResourceFrames _res = new();
    private readonly LuaState _lua = new();

    public HLuaToolPoolTests()
    {
        _res.WriteCell(Cell);
        LuaBindings.Register(_lua);
        _lua.SetPath("box", HLuaTool.AddLuaContainer(new ComponentContainer()));
    }

    public void Dispose()
    {
        _lua.Close();
        _res.Dispose();
    }

    /// <summary>
    /// Indexes the pool directly, so it throws unless the pool was cached before.
    /// </summary>
    private static int Free => SGResourceManager.Instance.poolDict[Cell].availableObjStack.Count;

    [Fact]
    public void A_cached_pool_hands_out_objects_and_takes_them_back()
    {
        // The pool is asked for twice, with 3 and then 9, and the stray object belongs to no pool.
        // HasGameObject runs after the return by identifier, so false shows that the container
        // dropped its entry.
        var r = _lua.DoString("""
            local T = HLuaTool
            T.Pool_CachePool("List/Cell", 3)
            T.Pool_CachePool("List/Cell", 9)
            local first = T.Pool_GetObject("List/Cell")
            local id = T.Pool_GetObjectWithID("List/Cell", box)
            local taken = T.GetGameObject(box, id)
            T.Pool_RetrunGamObject(first)
            T.Pool_RetrunGamObjectWithID(box, id)
            T.Pool_RetrunGamObject(GameObject.New("stray"))
            return first.name, taken.name, T.HasGameObject(box, id)
            """);
        Assert.Equal(new object?[] { Cell, Cell, false }, r);
        // Four are free once both objects are back; the second request and the stray added none.
        Assert.Equal(4, Free);
        Assert.Equal(PoolInflationType.DOUBLE, SGResourceManager.Instance.poolDict[Cell].inflationType);
        Assert.Empty(_res.Errors);
    }

    [Fact]
    public void Without_a_pool_nothing_is_handed_out_or_created_and_the_asynchronous_cache_is_not_started()
    {
        var r = _lua.DoString("""
            local T = HLuaTool
            T.Pool_CachePoolAsync("List/Cell", 3)
            return T.Pool_GetObject("List/Cell"), T.Pool_GetObjectWithID("List/Cell", box)
            """);
        // Gives an asynchronous cache the frames in which it could have made a pool.
        _res.Step(3);
        Assert.Equal(new object?[] { null, -1.0 }, r);
        Assert.Empty(SGResourceManager.Instance.poolDict);
        Assert.Empty(_res.Errors);
    }

    [Fact]
    public void Taking_for_an_unregistered_container_gives_minus_1_silently_and_the_object_stays_taken()
    {
        _lua.DoString("HLuaTool.Pool_CachePool('List/Cell', 3)");
        // The object leaves the pool before the container turns out to be missing, so the caller
        // holds only -1 and cannot return it. The two returns that follow find nothing and stay
        // silent.
        var r = _lua.DoString("""
            local T = HLuaTool
            local id = T.Pool_GetObjectWithID("List/Cell", 999)
            T.Pool_RetrunGamObjectWithID(999, id)
            T.Pool_RetrunGamObjectWithID(box, 4242)
            return id
            """);
        Assert.Equal(new object?[] { -1.0 }, r);
        // One fewer than the four that are free when nothing is taken.
        Assert.Equal(3, Free);
        Assert.Empty(_res.Errors);
    }
}
