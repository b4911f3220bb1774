namespace Framework;

public static partial class GameTools
{
    // Main thread only, like the rest of the facade; tests put a seeded source here.
    internal static Random randomSource = new();

    /// <summary>True when a uniform integer from 0 to 99 is at most <paramref name="p"/>.</summary>
    public static bool RandomBool(int p) => randomSource.Next(0, 100) <= p;

    /// <summary>True when a uniform integer from 0 to 99 is at most <paramref name="p"/>.</summary>
    public static bool RandomBoolFloat(float p) => randomSource.Next(0, 100) <= p;

    /// <summary>A uniform integer from 0 to <paramref name="range"/> − 1; 0 for a range of 0, and 0 (logged) for a negative one.</summary>
    public static int RandomSelect(int range)
    {
        if (range < 0)
        {
            DbgManager.LogError($"RandomSelect Error: range {range}");
            return 0;
        }
        return randomSource.Next(0, range);
    }
}
