namespace SG;

/// <summary>How a pool grows when fewer than two cells are free.</summary>
public enum PoolInflationType
{
    /// <summary>One more cell.</summary>
    INCREMENT = 0,

    /// <summary>As many more cells as are free and in use together.</summary>
    DOUBLE = 1,
}
