namespace Engine;

/// <summary>What text does at its rectangle's right edge.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Lines wrap at the rectangle's width.</summary>
    Wrap = 0,
    /// <summary>Lines run past the edge.</summary>
    Overflow = 1,
}
