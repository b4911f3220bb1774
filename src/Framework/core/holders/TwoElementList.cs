namespace Framework;

/// <summary>Two lists kept in step.</summary>
public class TwoElementList<T1, T2>
{
    public List<T1> t1s = new();
    public List<T2> t2s = new();

    /// <summary>The number of entries.</summary>
    public int Count => t1s.Count;

    /// <summary>Appends one entry to both lists.</summary>
    public void Add(T1 t1, T2 t2)
    {
        t1s.Add(t1);
        t2s.Add(t2);
    }

    /// <summary>Reads entry <paramref name="index"/> of both lists.</summary>
    public void Get(int index, ref T1 t1, ref T2 t2)
    {
        t1 = t1s[index];
        t2 = t2s[index];
    }

    /// <summary>Removes entry <paramref name="index"/> from both lists.</summary>
    public void Remove(int index)
    {
        // Checked before either list changes, so a bad index cannot leave them out of step.
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Math.Min(t1s.Count, t2s.Count), nameof(index));
        t1s.RemoveAt(index);
        t2s.RemoveAt(index);
    }

    /// <summary>Empties both lists.</summary>
    public void Clear()
    {
        t1s.Clear();
        t2s.Clear();
    }
}
