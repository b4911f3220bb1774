namespace Engine;

/// <summary>
/// The root of a tree of UI graphics. A root canvas sizes its rect to the screen (or its camera's view)
/// divided by <see cref="scaleFactor"/>; a nested canvas draws with its parent unless it overrides sorting.
/// Graphics draw in hierarchy order, later ones on top (Canvas.Drawing.cs).
/// </summary>
public sealed partial class Canvas : Behaviour
{
    private static readonly List<Canvas> Enabled = new();

    [SerializeField] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    [SerializeField] private Camera? _worldCamera;
    [SerializeField] private float _planeDistance = 100f;
    [SerializeField] private bool _overrideSorting;
    [SerializeField] private int _sortingOrder;
    [SerializeField] private string _sortingLayerName = SortingLayer.DefaultName;
    [SerializeField] private float _scaleFactor = 1f;
    [SerializeField] private float _referencePixelsPerUnit = 100f;

    public RenderMode renderMode
    {
        get => _renderMode;
        set => _renderMode = value;
    }

    /// <summary>The camera of a screen-space-camera canvas (also the event camera of a world canvas).</summary>
    public Camera? worldCamera
    {
        get => _worldCamera;
        set => _worldCamera = value;
    }

    /// <summary>Distance in front of <see cref="worldCamera"/> of a screen-space-camera canvas.</summary>
    public float planeDistance
    {
        get => _planeDistance;
        set => _planeDistance = value;
    }

    /// <summary>A nested canvas with this set sorts by its own layer and order instead of drawing inside its parent.</summary>
    public bool overrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayer.DefaultName : value;
    }

    /// <summary>UI units to screen pixels of a root screen-space canvas (set by a <see cref="UI.CanvasScaler"/> when present).</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (value > 0 && float.IsFinite(value)) _scaleFactor = value;
        }
    }

    /// <summary>Sprite pixels per UI unit at pixels-per-unit 100.</summary>
    public float referencePixelsPerUnit
    {
        get => _referencePixelsPerUnit;
        set => _referencePixelsPerUnit = value > 0 ? value : _referencePixelsPerUnit;
    }

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool isRootCanvas => ParentCanvas() is null;

    /// <summary>The topmost enabled canvas of this one's tree (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var canvas = this;
            while (canvas.ParentCanvas() is { } parent) canvas = parent;
            return canvas;
        }
    }

    internal static List<Canvas> EnabledCanvases => Enabled;

    internal Canvas? ParentCanvas()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var canvas = t.gameObject.GetComponent<Canvas>();
            if (canvas is not null && canvas.isActiveAndEnabled) return canvas;
        }
        return null;
    }

    /// <summary>
    /// Fits a root screen-space canvas to the screen (overlay) or its camera's view: rect = view / scale,
    /// scaled back up to view pixels (or world units in front of the camera).
    /// </summary>
    internal void FitToScreen()
    {
        if (!isRootCanvas || renderMode == RenderMode.WorldSpace || transform is not RectTransform rt) return;
        gameObject.GetComponent<UI.CanvasScaler>()?.Apply(this);
        var camera = renderMode == RenderMode.ScreenSpaceCamera ? worldCamera : null;
        float width, height;
        if (camera != null)
        {
            var view = camera.pixelRect;
            width = view.width;
            height = view.height;
        }
        else
        {
            width = Screen.width;
            height = Screen.height;
        }
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(width / _scaleFactor, height / _scaleFactor);
        if (camera == null)
        {
            rt.SetPositionAndRotation(new Vector3(width / 2f, height / 2f, 0f), Quaternion.identity);
            rt.localScale = new Vector3(_scaleFactor, _scaleFactor, 1f);
            return;
        }
        var unitsPerPixel = height > 0 ? 2f * camera.orthographicSize / height : 1f;
        var cameraTransform = camera.transform;
        rt.SetPositionAndRotation(cameraTransform.position + cameraTransform.forward * planeDistance, cameraTransform.rotation);
        var scale = unitsPerPixel * _scaleFactor;
        rt.localScale = new Vector3(scale, scale, scale);
    }

    internal override void OnEngineEnable()
    {
        Enabled.Add(this);
        UI.CanvasUpdates.Hook();
        FitToScreen();
    }

    internal override void OnEngineDisable() => Enabled.Remove(this);

    internal static void ResetForTests()
    {
        Enabled.Clear();
        UI.CanvasUpdates.ResetForTests();
    }
}
