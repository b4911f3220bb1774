namespace Framework;

/// <summary>The frame callbacks of the sprite sequences: lists by frame number, run in registration order.</summary>
internal static class MovieEvents
{
    public static void Add(Dictionary<int, List<delegateMovieEvent>> events, int frame, delegateMovieEvent callback)
    {
        if (callback is null) return;
        if (!events.TryGetValue(frame, out var list)) events[frame] = list = new List<delegateMovieEvent>();
        list.Add(callback);
    }

    public static void Remove(Dictionary<int, List<delegateMovieEvent>> events, int frame, delegateMovieEvent callback)
    {
        if (callback is not null && events.TryGetValue(frame, out var list)) list.Remove(callback);
    }

    /// <summary>Runs the callbacks of <paramref name="frame"/>; one that throws is logged and the rest still run.</summary>
    public static void Run(Dictionary<int, List<delegateMovieEvent>> events, int frame)
    {
        if (!events.TryGetValue(frame, out var list) || list.Count == 0) return;
        // A callback may register or remove callbacks of its own frame.
        foreach (var callback in list.ToArray())
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                DbgManager.LogError($"A callback of sprite frame {frame} failed: {e}");
            }
        }
    }
}
