namespace Engine;

/// <summary>
/// How one vertex follows the bones of its skinned mesh: up to four bones (indices into the renderer's
/// bones and the mesh's bind poses) with their weights, heaviest first, summing to 1.
/// </summary>
public struct BoneWeight : IEquatable<BoneWeight>
{
    public int boneIndex0;
    public int boneIndex1;
    public int boneIndex2;
    public int boneIndex3;
    public float weight0;
    public float weight1;
    public float weight2;
    public float weight3;

    public readonly bool Equals(BoneWeight other) =>
        boneIndex0 == other.boneIndex0 && boneIndex1 == other.boneIndex1 && boneIndex2 == other.boneIndex2 && boneIndex3 == other.boneIndex3 &&
        weight0.Equals(other.weight0) && weight1.Equals(other.weight1) && weight2.Equals(other.weight2) && weight3.Equals(other.weight3);

    public override readonly bool Equals(object? obj) => obj is BoneWeight other && Equals(other);

    public override readonly int GetHashCode() =>
        HashCode.Combine(boneIndex0, boneIndex1, boneIndex2, boneIndex3, weight0, weight1, weight2, weight3);

    public static bool operator ==(BoneWeight a, BoneWeight b) => a.Equals(b);

    public static bool operator !=(BoneWeight a, BoneWeight b) => !a.Equals(b);

    /// <summary>The same weights with every bone index moved up by <paramref name="offset"/> (bones of a combined mesh).</summary>
    internal readonly BoneWeight Offset(int offset) => this with
    {
        boneIndex0 = boneIndex0 + offset, boneIndex1 = boneIndex1 + offset,
        boneIndex2 = boneIndex2 + offset, boneIndex3 = boneIndex3 + offset,
    };
}
