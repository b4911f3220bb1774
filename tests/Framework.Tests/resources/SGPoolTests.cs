/*
 * Checks the object pools that SGResourceManager keeps by template path: how many cells a pool
 * starts with, when it grows, and what happens when cells are returned. ResourceFrames supplies a
 * fresh engine state and a cell template on disk, and most tests go through the manager, which
 * creates pools and passes requests on to them. A few build a Pool directly to reach cases such as
 * a missing template. CountingCell records Init calls in a static list, which the constructor
 * empties before each test.
 */
using Engine;
using SG;

namespace Framework.Tests.resources;

/// <summary>A cell that records each Init by the instance that got it.</summary>
public sealed class CountingCell : MonoBehaviour, IScrollCell
{
    /// <summary>
    /// Static, so it outlives a test and has to be cleared in the constructor of SGPoolTests;
    /// otherwise identifiers from an earlier test would be compared with the present cells.
    /// </summary>
    public static readonly List<int> Inits = new();

    public void Init() => Inits.Add(GetInstanceID());

    public void ScrollCellIndex(int idx, Lua.LuaTable? data)
    {
    }
}

[Collection("Process state")]
public sealed class SGPoolTests : IDisposable
{
    private const string Cell = "List/Cell";
    private readonly ResourceFrames _res = new();

    public SGPoolTests()
    {
        _res.WriteCell(Cell);
        CountingCell.Inits.Clear();
    }

    public void Dispose() => _res.Dispose();

    /// <summary>
    /// Looked up on each use, because ResourceFrames resets the manager around each test and a
    /// stored reference could outlive that reset.
    /// </summary>
    private static SGResourceManager Manager => SGResourceManager.Instance;

    private static Pool PoolOf(string name = Cell) => Manager.poolDict[name];

    /// <summary>
    /// The pool holds one first copy plus the requested size, with that size raised to at least 1:
    /// 3 gives 1 + 3 = 4, and 0 gives 1 + 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(1, 2)]
    [InlineData(0, 2)]
    public void InitPool_holds_the_first_copy_and_at_least_one_more(int size, int cells)
    {
        Manager.InitPool(Cell, size, PoolInflationType.INCREMENT);
        // The pool already exists, so this call changes neither its count nor its inflation type.
        Manager.InitPool(Cell, 10, PoolInflationType.DOUBLE);

        var pool = PoolOf();
        Assert.Equal((cells, PoolInflationType.INCREMENT), (pool.availableObjStack.Count, pool.inflationType));
        Assert.Equal(("List/CellPool", "ResourceManager"), (pool.rootObj!.name, pool.rootObj.transform.parent!.name));
        Assert.Equal("DontDestroyOnLoad", Manager.gameObject.scene.name);
        Assert.All(pool.availableObjStack, po =>
        {
            Assert.Equal((Cell, Cell, true), (po.name, po.poolName, po.isPooled));
            Assert.Same(pool.rootObj.transform, po.transform.parent);
        });
    }

    /// <summary>
    /// Unlike the synchronous call, a size of 0 is not raised to 1 here, so only the first copy
    /// remains.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(0, 1)]
    public void InitPoolAsync_fills_over_time_and_calls_back_once_at_the_end(int size, int cells)
    {
        var calls = 0;
        GameTools.StartSliceCoroutine(Manager.InitPoolAsync(Cell, size, () => calls++, PoolInflationType.INCREMENT));

        Assert.True(_res.StepUntil(() => calls > 0));
        // Two further frames would reveal a second callback or cells added after the first one.
        _res.Step(2);
        Assert.Equal((1, cells), (calls, PoolOf().availableObjStack.Count));

        // For an existing pool the callback runs within the start of the coroutine, before a frame
        // is stepped, and the requested 5 adds no cells.
        GameTools.StartSliceCoroutine(Manager.InitPoolAsync(Cell, 5, () => calls++, PoolInflationType.INCREMENT));
        Assert.Equal((2, cells), (calls, PoolOf().availableObjStack.Count));
    }

    [Fact]
    public void A_template_that_cannot_be_loaded_makes_no_pool_and_never_calls_back()
    {
        var calls = 0;
        Manager.InitPool("List/Nope", 3, PoolInflationType.INCREMENT);
        GameTools.StartSliceCoroutine(Manager.InitPoolAsync("List/Nope", 3, () => calls++, PoolInflationType.INCREMENT));
        // The synchronous and the asynchronous attempt log the same text, so the wait ends at two.
        // The asynchronous load is decoded on a worker thread and needs an unknown number of
        // frames.
        Assert.True(_res.StepUntil(() => _res.Errors.Count(e => e == "[ResourceManager] Invalide prefab name for pooling :List/Nope") == 2));

        Assert.Equal(0, calls);
        Assert.False(Manager.poolDict.ContainsKey("List/Nope"));
        Assert.Null(Manager.GetObjectFromPool("List/Nope", true, 0));
    }

    /// <summary>
    /// Size 1 gives two free cells. The first take leaves 1; each later take finds one free, adds
    /// one to make 2, and leaves 1 again.
    /// </summary>
    [Fact]
    public void INCREMENT_takes_from_two_without_growing_and_grows_by_one_before_the_last()
    {
        Manager.InitPool(Cell, 1, PoolInflationType.INCREMENT);
        var free = new List<int>();
        var handedOut = new List<GameObject?>();
        for (var i = 0; i < 3; i++)
        {
            handedOut.Add(Manager.GetObjectFromPool(Cell, true, 0));
            free.Add(PoolOf().availableObjStack.Count);
        }

        Assert.Equal(new[] { 1, 1, 1 }, free);
        Assert.Equal(3, PoolOf().objectsInUse);
        Assert.All(handedOut, go => Assert.False(go!.GetComponent<PoolObject>()!.isPooled));
        Assert.Equal(3, handedOut.Distinct().Count());
    }

    /// <summary>
    /// Size 3 gives four free cells, and three takes leave 1 free and 3 in use. The next take first
    /// adds 4, making 5 free, then hands one out, which leaves 4 free and 4 in use.
    /// </summary>
    [Fact]
    public void DOUBLE_with_one_free_and_three_in_use_grows_by_four_first()
    {
        Manager.InitPool(Cell, 3, PoolInflationType.DOUBLE);
        for (var i = 0; i < 3; i++) Manager.GetObjectFromPool(Cell, true, 0);
        Assert.Equal((1, 3), (PoolOf().availableObjStack.Count, PoolOf().objectsInUse));

        Assert.NotNull(Manager.GetObjectFromPool(Cell, true, 0));

        Assert.Equal((4, 4), (PoolOf().availableObjStack.Count, PoolOf().objectsInUse));
    }

    /// <summary>
    /// Without a template there is nothing to copy, whatever the type. With a template and size 0,
    /// the two defined types still deliver a cell, but the undefined value 7 has no growth rule and
    /// yields null.
    /// </summary>
    [Theory]
    [InlineData(PoolInflationType.INCREMENT)]
    [InlineData(PoolInflationType.DOUBLE)]
    [InlineData((PoolInflationType)7)]
    public void A_pool_with_nothing_to_copy_from_hands_out_nothing(PoolInflationType type)
    {
        var empty = new Pool("Nothing", null, Manager.gameObject, 3, type, false);
        Assert.Equal("", empty.poolName);
        Assert.Null(empty.NextAvailableObject(true));

        var template = HResourceManager.GetResoucresSync<GameObject>(Cell, true, true)!;
        var drained = new Pool(Cell, template, Manager.gameObject, 0, type, true);
        var first = drained.NextAvailableObject(true);
        Assert.Equal(type != (PoolInflationType)7, first != null);
    }

    /// <summary>
    /// Size 1 gives two free cells and the take leaves 1. The first return brings that to 2, and
    /// the second finds the cell marked as pooled and does not push it again.
    /// </summary>
    [Fact]
    public void A_cell_returned_twice_is_pooled_once_and_a_foreign_cell_is_refused()
    {
        Manager.InitPool(Cell, 1, PoolInflationType.INCREMENT);
        var cell = Manager.GetObjectFromPool(Cell, true, 0)!;
        var freeBefore = PoolOf().availableObjStack.Count;

        Manager.ReturnObjectToPool(cell);
        Manager.ReturnObjectToPool(cell);

        Assert.Equal((freeBefore + 1, -1), (PoolOf().availableObjStack.Count, PoolOf().objectsInUse));
        Assert.True(cell.GetComponent<PoolObject>()!.isPooled);

        var stranger = new GameObject("Stranger").AddComponent<PoolObject>();
        stranger.poolName = "Other";
        // Handing the cell straight to a pool with another name logs the one expected error. The
        // two calls through the manager, with an object lacking a PoolObject and with a pool name
        // it does not hold, add neither a cell nor a log line.
        PoolOf().ReturnObjectToPool(stranger);
        Manager.ReturnObjectToPool(new GameObject("Unmarked"));
        Manager.ReturnObjectToPool(stranger.gameObject);
        Assert.Equal(freeBefore + 1, PoolOf().availableObjStack.Count);
        Assert.Equal("Trying to add object to incorrect pool Other List/Cell", Assert.Single(_res.Errors));
    }

    [Fact]
    public void GetObjectFromPool_creates_a_missing_pool_only_with_autoCreate_and_does_not_switch_cells_on()
    {
        Assert.Null(Manager.GetObjectFromPool(Cell, true, 0));
        Assert.False(Manager.poolDict.ContainsKey(Cell));

        // An autoCreate of 2 builds an INCREMENT pool of three cells and takes one, leaving 2.
        var cell = Manager.GetObjectFromPool(Cell, true, 2)!;
        Assert.Equal((2, PoolInflationType.INCREMENT), (PoolOf().availableObjStack.Count, PoolOf().inflationType));

        // Moved under another parent first, so that the check proves the return puts the cell back
        // below the pool's root.
        cell.transform.SetParent(new GameObject("List").transform);
        Manager.ReturnTransformToPool(cell.transform);
        Assert.Equal((false, PoolOf().rootObj!.transform), (cell.activeSelf, cell.transform.parent));

        // autoActive is not read: the cell comes out as it lies in the pool.
        Assert.Same(cell, Manager.GetObjectFromPool(Cell, true, 0));
        Assert.False(cell.activeSelf);
    }

    [Fact]
    public void Every_new_cell_gets_one_Init_of_its_scroll_cell()
    {
        var template = new GameObject("Row");
        template.AddComponent<CountingCell>();

        // The template is a live scene object that carries CountingCell itself, so it is filtered
        // out below. After three takes one cell is still free, which makes four copies in all; the
        // search includes inactive objects so that switched-off cells are counted.
        var pool = new Pool("Rows", template, Manager.gameObject, 2, PoolInflationType.INCREMENT, false);
        for (var i = 0; i < 3; i++) pool.NextAvailableObject(true);

        var cells = EngineObject.FindObjectsOfType<CountingCell>(includeInactive: true).Where(c => c.gameObject != template).ToList();
        Assert.Equal(4, cells.Count);
        Assert.Equal(cells.Select(c => c.GetInstanceID()).OrderBy(i => i), CountingCell.Inits.OrderBy(i => i));
    }
}
