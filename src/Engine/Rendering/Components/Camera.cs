namespace Engine;

/// <summary>
/// A camera looking down its forward axis, orthographic (the default) or in perspective by its vertical
/// field of view. It draws the world renderers and canvases on the layers of its culling mask into its
/// viewport; cameras draw by depth, lowest first. Quads are drawn as flat shapes through their projected
/// corners, so perspective suits UI and sprites facing the camera; a quad reaching behind the near plane
/// is not drawn.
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
    [SerializeField] private bool _orthographic = true;
    [SerializeField] private float _fieldOfView = 60f;
    [SerializeField] private float _nearClipPlane = 0.3f;
    [SerializeField] private float _farClipPlane = 1000f;

    /// <summary>Overrides the screen size while the camera renders into an off-screen target.</summary>
    internal (int Width, int Height)? TargetSize;

    /// <summary>Half the height of the view in world units.</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0 ? value : _orthographicSize;
    }

    /// <summary>True: parallel projection by <see cref="orthographicSize"/>; false: perspective by <see cref="fieldOfView"/>.</summary>
    public bool orthographic
    {
        get => _orthographic;
        set => _orthographic = value;
    }

    /// <summary>The vertical field of view of a perspective camera in degrees (kept within 0.00001 and 179).</summary>
    public float fieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (float.IsFinite(value)) _fieldOfView = Math.Clamp(value, 0.00001f, 179f);
        }
    }

    /// <summary>Distance of the nearest point drawn; rays through screen points start there.</summary>
    public float nearClipPlane
    {
        get => _nearClipPlane;
        set => _nearClipPlane = value > 0 ? value : _nearClipPlane;
    }

    public float farClipPlane
    {
        get => _farClipPlane;
        set => _farClipPlane = value > _nearClipPlane ? value : _farClipPlane;
    }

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
        var (halfWidth, halfHeight) = HalfExtents(local.z);
        return new Vector3(
            view.x + (local.x / halfWidth + 1f) * 0.5f * view.width,
            view.y + (local.y / halfHeight + 1f) * 0.5f * view.height,
            local.z);
    }

    /// <summary>Screen pixels (origin bottom-left) to a world point <paramref name="position"/>.z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position)
    {
        var view = pixelRect;
        var (halfWidth, halfHeight) = HalfExtents(position.z);
        var local = new Vector3(
            (view.width > 0 ? (position.x - view.x) / view.width * 2f - 1f : 0f) * halfWidth,
            (view.height > 0 ? (position.y - view.y) / view.height * 2f - 1f : 0f) * halfHeight,
            position.z);
        return transform.position + transform.rotation * local;
    }

    /// <summary>The ray from the near plane through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector3 position)
    {
        var origin = ScreenToWorldPoint(new Vector3(position.x, position.y, _nearClipPlane));
        var direction = _orthographic ? transform.forward : origin - transform.position;
        return new Ray(origin, direction);
    }

    public Ray ScreenPointToRay(Vector2 position) => ScreenPointToRay(new Vector3(position.x, position.y, 0f));

    /// <summary>Half the view's width and height in world units at <paramref name="distance"/> in front of the camera.</summary>
    private (float Width, float Height) HalfExtents(float distance)
    {
        var halfHeight = _orthographic ? _orthographicSize : MathF.Tan(_fieldOfView * 0.5f * Mathf.Deg2Rad) * distance;
        if (!_orthographic && MathF.Abs(halfHeight) < 1e-6f) halfHeight = 1e-6f;
        return (halfHeight * aspect, halfHeight);
    }

    /// <summary>True when the camera draws objects on <paramref name="layer"/>.</summary>
    internal bool Draws(int layer) => (_cullingMask & (1 << layer)) != 0;

    internal override void OnEngineEnable() => Enabled.Add(this);

    internal override void OnEngineDisable() => Enabled.Remove(this);

    internal static void ResetForTests() => Enabled.Clear();
}
