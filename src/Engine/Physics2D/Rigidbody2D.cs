namespace Engine;

/// <summary>
/// A 2D body: the colliders on its object and below it move with it, and trigger contacts need at
/// least one non-static body in the pair. The body's position is its transform's x and y.
/// </summary>
public sealed class Rigidbody2D : Component
{
    [SerializeField] private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;

    private Vector2 _moveTarget;
    internal bool MovePending;

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (value == RigidbodyType2D.Static) MovePending = false;
        }
    }

    public bool isKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>The transform's x and y; setting it moves the object at once, keeping its z.</summary>
    public Vector2 position
    {
        get
        {
            var p = transform.position;
            return new Vector2(p.x, p.y);
        }
        set => transform.position = new Vector3(value.x, value.y, transform.position.z);
    }

    /// <summary>Moves the body to <paramref name="position"/> in the next physics step (the last call before it wins); a static body stays.</summary>
    public void MovePosition(Vector2 position)
    {
        if (_bodyType == RigidbodyType2D.Static || IsDestroyed) return;
        _moveTarget = position;
        if (MovePending) return;
        MovePending = true;
        Physics2D.World.QueueMove(this);
    }

    internal void ApplyMove()
    {
        MovePending = false;
        if (IsDestroyed || _bodyType == RigidbodyType2D.Static) return;
        position = _moveTarget;
    }
}
