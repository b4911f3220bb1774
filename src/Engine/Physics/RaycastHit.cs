namespace Engine;

/// <summary>What a 3D ray cast met: the collider, the world point and surface normal there, and the distance along the ray.</summary>
public struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider? collider { readonly get; set; }

    public Vector3 point { readonly get; set; }

    public Vector3 normal { readonly get; set; }

    public float distance { readonly get; set; }

    public readonly Transform? transform => collider != null ? collider.transform : null;
}
