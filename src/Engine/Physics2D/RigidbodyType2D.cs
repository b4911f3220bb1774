namespace Engine;

/// <summary>How a 2D body moves: there are no forces, so dynamic and kinematic bodies alike move by <see cref="Rigidbody2D.MovePosition"/> or by setting their position.</summary>
public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    /// <summary>Never moves through the body; its colliders take part in contacts only with moving bodies.</summary>
    Static = 2,
}
