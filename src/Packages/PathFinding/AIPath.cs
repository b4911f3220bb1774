using Engine;

namespace Packages.PathFinding;

/// <summary>
/// Walks its object to <see cref="destination"/> in the x-y plane: while <see cref="canSearch"/> is on it
/// searches a path through the <see cref="Seeker"/> every <see cref="repathRate"/> seconds, and while
/// <see cref="canMove"/> is on it follows the path at <see cref="maxSpeed"/> units per second each frame
/// (scaled time). <see cref="currentVector"/> is what its last movement step moved the object: zero in a
/// frame in which it did not move.
/// </summary>
[RequireComponent(typeof(Seeker))]
public sealed class AIPath : MonoBehaviour
{
    public float maxSpeed = 1f;
    public float repathRate = 0.5f;
    /// <summary>How near the end of the path counts as having reached it.</summary>
    public float endReachedDistance = 0.01f;
    public bool canSearch = true;
    public bool canMove = true;

    private Vector3 _destination = new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
    private Path? _path;
    private int _waypoint;
    private float _lastSearch = float.NegativeInfinity;

    /// <summary>Where to go; unset (infinite) until given, and no search runs without it.</summary>
    public Vector3 destination
    {
        get => _destination;
        set => _destination = value;
    }

    /// <summary>The agent stands at the end of its current path.</summary>
    public bool reachedEndOfPath { get; private set; }

    public bool hasPath => _path is not null;

    /// <summary>The displacement of the last movement step.</summary>
    public Vector3 currentVector { get; private set; }

    /// <summary>The path being followed, or null.</summary>
    public Path? path => _path;

    /// <summary>Searches a path from where the object stands to <see cref="destination"/> now.</summary>
    public void SearchPath()
    {
        _lastSearch = Time.time;
        if (!float.IsFinite(_destination.x) || !float.IsFinite(_destination.y)) return;
        var seeker = GetComponent<Seeker>();
        if (seeker == null) return;
        seeker.StartPath(transform.position, _destination, OnPathComplete);
    }

    /// <summary>Puts the object at <paramref name="newPosition"/> at once; with <paramref name="clearPath"/> the path is dropped.</summary>
    public void Teleport(Vector3 newPosition, bool clearPath = true)
    {
        transform.position = newPosition;
        currentVector = Vector3.zero;
        if (!clearPath) return;
        _path = null;
        reachedEndOfPath = false;
    }

    private void OnPathComplete(Path found)
    {
        if (found.error)
        {
            _path = null;
            reachedEndOfPath = false;
            return;
        }
        _path = found;
        // The first point is where the object stood when the search ran.
        _waypoint = found.vectorPath.Count > 1 ? 1 : 0;
        reachedEndOfPath = Distance2D(transform.position, found.vectorPath[^1]) <= endReachedDistance;
    }

    protected override void Update()
    {
        if (canSearch && Time.time - _lastSearch >= repathRate) SearchPath();
        currentVector = Vector3.zero;
        if (!canMove || _path is null || reachedEndOfPath) return;

        var start = transform.position;
        var at = new Vector2(start.x, start.y);
        var step = maxSpeed * Time.deltaTime;
        var points = _path.vectorPath;
        while (step > 0f && _waypoint < points.Count)
        {
            var target = new Vector2(points[_waypoint].x, points[_waypoint].y);
            var toTarget = (target - at).magnitude;
            if (toTarget <= step)
            {
                at = target;
                step -= toTarget;
                _waypoint++;
            }
            else
            {
                at += (target - at) / toTarget * step;
                step = 0f;
            }
        }
        transform.position = new Vector3(at.x, at.y, start.z);
        currentVector = transform.position - start;
        reachedEndOfPath = _waypoint >= points.Count || Distance2D(transform.position, points[^1]) <= endReachedDistance;
    }

    private static float Distance2D(Vector3 a, Vector3 b) => new Vector2(a.x - b.x, a.y - b.y).magnitude;
}
