namespace Engine;

/// <summary>How a tiled sprite renderer repeats its sprite.</summary>
public enum SpriteTileMode
{
    /// <summary>Whole tiles from the bottom-left corner; the last row and column are cut.</summary>
    Continuous = 0,
    /// <summary>Tiles scaled so that a whole number of them fills the size.</summary>
    Adaptive = 1,
}
