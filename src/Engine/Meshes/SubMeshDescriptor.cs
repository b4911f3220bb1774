namespace Engine;

/// <summary>One sub-mesh: a run of the mesh's triangle index list, drawn with the renderer's material of the same number.</summary>
public struct SubMeshDescriptor : IEquatable<SubMeshDescriptor>
{
    /// <summary>Where the sub-mesh's indices start in the mesh's index list.</summary>
    public int indexStart;

    /// <summary>How many indices it has (three per triangle).</summary>
    public int indexCount;

    public SubMeshDescriptor(int indexStart, int indexCount)
    {
        this.indexStart = indexStart;
        this.indexCount = indexCount;
    }

    public readonly bool Equals(SubMeshDescriptor other) => indexStart == other.indexStart && indexCount == other.indexCount;

    public override readonly bool Equals(object? obj) => obj is SubMeshDescriptor other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(indexStart, indexCount);

    public override readonly string ToString() => $"(start {indexStart}, count {indexCount})";
}
