namespace Packages.Tween;

/// <summary>How a tween plays its loops after the first (the numbers are the ones templates store).</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Loops go forward and backward in turn.</summary>
    Yoyo = 1,

    /// <summary>Each loop goes on from where the last one ended, by the same change again.</summary>
    Incremental = 2,
}
