namespace Engine;

/// <summary>
/// Base of the 3D colliders: a shape placed by its object's transform. Only enabled colliders on active
/// objects are met by <see cref="Physics.Raycast(Vector3, Vector3, float, int)"/>.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField] private bool _isTrigger;

    /// <summary>Marks the collider as a trigger; ray casts meet triggers too.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Casts the ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (IsDestroyed || !Intersect(ray, maxDistance, out var distance, out var normal)) return false;
        hitInfo = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>The distance along the ray (direction of length 1) to the shape's surface, within <paramref name="maxDistance"/>; false from inside.</summary>
    internal abstract bool Intersect(Ray ray, float maxDistance, out float distance, out Vector3 normal);

    internal override void OnEngineEnable() => Physics.Add(this);

    internal override void OnEngineDisable() => Physics.Remove(this);
}
