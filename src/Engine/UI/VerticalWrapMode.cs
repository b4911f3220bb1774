namespace Engine;

/// <summary>What text does at its rectangle's bottom edge.</summary>
public enum VerticalWrapMode
{
    /// <summary>Only the lines that fit the rectangle's height whole are shown.</summary>
    Truncate = 0,
    /// <summary>Lines run past the edge.</summary>
    Overflow = 1,
}
