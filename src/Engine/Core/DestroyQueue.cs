namespace Engine;

/// <summary>Objects handed to <see cref="EngineObject.Destroy"/>, destroyed at the end of a frame once due.</summary>
internal static class DestroyQueue
{
    private static readonly List<(EngineObject Target, double Due)> Pending = new();
    private static readonly List<(EngineObject Target, double Due)> Running = new();

    public static void Enqueue(EngineObject target, float delay)
    {
        Pending.Add((target, delay > 0f ? Time.timeAsDouble + delay : double.NegativeInfinity));
    }

    /// <summary>Destroys every queued object that is due; objects queued meanwhile wait for the next frame.</summary>
    public static void Process()
    {
        if (Pending.Count == 0) return;
        Running.AddRange(Pending);
        Pending.Clear();
        var now = Time.timeAsDouble;
        foreach (var (target, due) in Running)
        {
            if (target.IsDestroyed) continue;
            if (due > now)
            {
                Pending.Add((target, due));
                continue;
            }
            try { target.DestroyNow(); }
            catch (Exception e) { Debug.LogException(e, target); }
        }
        Running.Clear();
    }

    internal static void ResetForTests()
    {
        Pending.Clear();
        Running.Clear();
    }
}
