namespace Engine;

/// <summary>
/// An orthographic camera looking down its forward axis. It draws the world renderers and canvases on
/// the layers of its culling mask into its viewport; cameras draw by depth, lowest first.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> Enabled = new();

    [SerializeField] private float _orthographicSize = 5f;
    [SerializeField] private Color _backgroundColor = new(0.192f, 0.302f, 0.475f, 0f);
    [SerializeField] private CameraClearFlags _clearFlags = CameraClearFlags.SolidColor;
    [SerializeField] private float _depth;
    [SerializeField] private int _cullingMask = -1;
    [SerializeField] private Rect _rect = new(0, 0, 1, 1);

    /// <summary>Overrides the screen size while the camera renders into an off-screen target.</summary>
    internal (int Width, int Height)? TargetSize;

    /// <summary>Half the height of the view in world units.</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0 ? value : _orthographicSize;
    }

    /// <summary>Always true: only orthographic projection is drawn.</summary>
    public bool orthographic => true;

    public Color backgroundColor
    {
        get => _backgroundColor;
        set => _backgroundColor = value;
    }

    public CameraClearFlags clearFlags
    {
        get => _clearFlags;
        set => _clearFlags = value;
    }

    /// <summary>Draw order among cameras: lower depth draws first.</summary>
    public float depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>Layers drawn, one bit per layer (all by default).</summary>
    public int cullingMask
    {
        get => _cullingMask;
        set => _cullingMask = value;
    }

    /// <summary>The viewport in screen fractions (0..1, origin bottom-left).</summary>
    public Rect rect
    {
        get => _rect;
        set => _rect = value;
    }

    /// <summary>The viewport in pixels (origin bottom-left).</summary>
    public Rect pixelRect
    {
        get
        {
            var (w, h) = TargetSize ?? (Screen.width, Screen.height);
            var xMin = Mathf.Clamp01(_rect.xMin) * w;
            var yMin = Mathf.Clamp01(_rect.yMin) * h;
            return Rect.MinMaxRect(xMin, yMin, Mathf.Clamp01(_rect.xMax) * w, Mathf.Clamp01(_rect.yMax) * h);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);

    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    /// <summary>Width over height of the viewport.</summary>
    public float aspect
    {
        get
        {
            var r = pixelRect;
            return r.height > 0 ? r.width / r.height : 1f;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var camera in Enabled)
                if (camera.CompareTag("MainCamera")) return camera;
            return null;
        }
    }

    /// <summary>The enabled cameras.</summary>
    public static Camera[] allCameras => Enabled.ToArray();

    public static int allCamerasCount => Enabled.Count;

    internal static List<Camera> EnabledCameras => Enabled;

    /// <summary>A world point to screen pixels (origin bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var local = Quaternion.Inverse(transform.rotation) * (position - transform.position);
        var view = pixelRect;
        var halfHeight = _orthographicSize;
        var halfWidth = halfHeight * aspect;
        return new Vector3(
            view.x + (local.x / halfWidth + 1f) * 0.5f * view.width,
            view.y + (local.y / halfHeight + 1f) * 0.5f * view.height,
            local.z);
    }

    /// <summary>Screen pixels (origin bottom-left) to a world point <paramref name="position"/>.z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position)
    {
        var view = pixelRect;
        var halfHeight = _orthographicSize;
        var halfWidth = halfHeight * aspect;
        var local = new Vector3(
            (view.width > 0 ? (position.x - view.x) / view.width * 2f - 1f : 0f) * halfWidth,
            (view.height > 0 ? (position.y - view.y) / view.height * 2f - 1f : 0f) * halfHeight,
            position.z);
        return transform.position + transform.rotation * local;
    }

    /// <summary>True when the camera draws objects on <paramref name="layer"/>.</summary>
    internal bool Draws(int layer) => (_cullingMask & (1 << layer)) != 0;

    internal override void OnEngineEnable() => Enabled.Add(this);

    internal override void OnEngineDisable() => Enabled.Remove(this);

    internal static void ResetForTests() => Enabled.Clear();
}
