/*
 * Checks three small containers: a two-key dictionary that keeps its first value, a pair of lists
 * edited as one, and an object pool that hands stored objects back. Each test builds its own
 * container, so no state is shared.
 */
namespace Framework.Tests.core;

public sealed class SmallContainerTests
{
    [Fact]
    public void MultiKeyDictionary_never_replaces()
    {
        var map = new MultiKeyDictionary<int, int, string>();
        map.TryAdd(1, 2, "a");
        map.TryAdd(1, 2, "b");
        Assert.Equal("a", map.Get(1, 2));
        // A missing second key and a missing first key both give null, not an exception.
        Assert.Null(map.Get(1, 3));
        Assert.Null(map.Get(5, 2));
        Assert.True(map.HasKey(1, 2));
        Assert.False(map.HasKey(1, 3));

        var first = map[1];
        // Assigning to a first key that exists is silently ignored, so the inner dictionary stays
        // the same object. Assigning to the absent key 7 below does store.
        map[1] = new Dictionary<int, string> { [9] = "x" };
        Assert.Same(first, map[1]);
        Assert.Null(map[7]);
        map[7] = new Dictionary<int, string> { [9] = "x" };
        Assert.Equal("x", map.Get(7, 9));
    }

    [Fact]
    public void TwoElementList_keeps_both_lists_in_step()
    {
        var list = new TwoElementList<int, string>();
        list.Add(1, "a");
        list.Add(2, "b");
        // Takes an index, not a value: the pair (1, "a") goes and (2, "b") moves to index 0.
        list.Remove(0);
        int t1 = 0;
        string t2 = "";
        list.Get(0, ref t1, ref t2);
        Assert.Equal((1, 2, "b"), (list.Count, t1, t2));
        // With one pair left, index 1 is out of range. The failed call must leave the second list
        // as it was, or the two would drift apart.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Remove(1));
        Assert.Single(list.t2s);
        list.Clear();
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void ObjectPool_hands_back_what_was_stored_and_new_objects_otherwise()
    {
        var pool = new GameTools.ObjectPool<List<int>>();
        var a = pool.New();
        Assert.NotSame(a, pool.New());
        a.Add(3);
        pool.Store(a);
        var again = pool.New();
        Assert.Same(a, again);
        // The pool does not clear what it is given: the 3 added before storing is still there, so
        // resetting is up to the user of the pool.
        Assert.Equal(new[] { 3 }, again);
    }
}
