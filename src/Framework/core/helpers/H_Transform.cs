using Engine;

namespace Framework;

/// <summary>A plain transform record (no scene object) with its matrices cached.</summary>
public class H_Transform
{
    public Vector3 position = Vector3.zero;
    public Quaternion rotation = Quaternion.Euler(0f, 0f, 0f);
    public Vector3 scale = Vector3.one;
    public Matrix4x4 localToWorldMatrix;
    public Matrix4x4 worldToLocalMatrix;

    public H_Transform() => UpdateMatrix();

    /// <summary>Recomputes the matrices: scale, then rotate, then translate; and its inverse.</summary>
    public void UpdateMatrix()
    {
        localToWorldMatrix = Matrix4x4.TRS(position, rotation, scale);
        worldToLocalMatrix = localToWorldMatrix.inverse;
    }
}
