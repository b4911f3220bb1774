using Engine;

namespace Framework;

/// <summary>
/// A parabolic aiming line from the object along its forward direction: markers at steps of
/// <see cref="space"/> along the ground, the height rising with the forward direction's slope and bending by
/// <see cref="a"/>. <see cref="Cast"/> tests the stretch from the last point to a new one with a physics ray;
/// on a hit the line is drawn up to it. A forward direction straight up or down has no slope to follow: the
/// line keeps the last one it had.
/// </summary>
public class ParabolaRay : MonoBehaviour
{
    /// <summary>Curvature.</summary>
    public float a;

    /// <summary>The slope of the object's forward direction (both hold the same value).</summary>
    public float k;

    public float b;

    public LineRenderer? line;

    /// <summary>Number of segments and markers.</summary>
    public int density;

    /// <summary>Ground distance between markers.</summary>
    public float space = 5f;

    /// <summary>The marker template, and the end marker.</summary>
    public GameObject? sphere;

    public List<GameObject> points = new();

    public Vector3 prevPoint;

    // The forward direction on the ground, kept while the forward direction points straight up or down.
    private Vector3 _ground = Vector3.forward;

    protected override void Start()
    {
        points = new List<GameObject>();
        if (sphere != null)
            for (var i = 0; i < density; i++) points.Add(Instantiate(sphere));
        if (line != null) line.positionCount = density + 1;
        prevPoint = transform.position;
    }

    protected override void Update()
    {
        var forward = transform.forward;
        var flat = MathF.Sqrt(forward.x * forward.x + forward.z * forward.z);
        if (flat > 1e-6f)
        {
            b = k = forward.y / flat;
            _ground = new Vector3(forward.x / flat, 0f, forward.z / flat);
        }
        for (var i = 0; i < points.Count && i < density; i++)
            if (points[i] != null) points[i].transform.position = GetPosition(space * i);
    }

    /// <summary>The point <paramref name="z"/> along the ground from the object on the parabola.</summary>
    public Vector3 GetPosition(float z)
    {
        var origin = transform.position;
        var ground = origin + _ground * z;
        return new Vector3(ground.x, b * z + a * z * z + origin.y, ground.z);
    }

    /// <summary>Casts from the last point to <paramref name="currentPoint"/>: a hit draws the line to it and is true; a miss remembers the point.</summary>
    public bool Cast(Vector3 currentPoint)
    {
        var direction = currentPoint - prevPoint;
        if (!Physics.Raycast(prevPoint, direction, out var hit, direction.magnitude))
        {
            prevPoint = currentPoint;
            return false;
        }
        SetLine(hit.point);
        prevPoint = transform.position;
        return true;
    }

    /// <summary>Lays the line along the parabola up to the ground distance of <paramref name="end"/>, its last point and the end marker on the ground below it.</summary>
    public void SetLine(Vector3 end)
    {
        var origin = transform.position;
        var d = MathF.Sqrt((end.x - origin.x) * (end.x - origin.x) + (end.z - origin.z) * (end.z - origin.z));
        var foot = new Vector3(end.x, 0f, end.z);
        if (line != null)
        {
            for (var i = 0; i < density; i++) line.SetPosition(i, GetPosition(d / density * i));
            line.SetPosition(density, foot);
        }
        if (sphere != null) sphere.transform.position = foot;
    }
}
