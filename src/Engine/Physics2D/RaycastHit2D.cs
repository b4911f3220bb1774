namespace Engine;

/// <summary>The result of a 2D ray cast; true in a condition when something was hit.</summary>
public struct RaycastHit2D
{
    /// <summary>The collider hit; null for a miss.</summary>
    public Collider2D? collider { get; internal set; }

    /// <summary>Where the ray met the collider's edge (the ray's origin when it started inside).</summary>
    public Vector2 point { get; internal set; }

    /// <summary>The unit normal of the edge hit, facing the ray.</summary>
    public Vector2 normal { get; internal set; }

    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance { get; internal set; }

    public readonly Transform? transform => collider is null ? null : collider.transform;

    public readonly Rigidbody2D? rigidbody => collider is null ? null : collider.attachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
