namespace Engine.UI;

/// <summary>Sets the scale factor of the root canvas on its object from the screen size.</summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>How the scale is chosen.</summary>
    public enum ScaleMode
    {
        /// <summary>UI units are <see cref="scaleFactor"/> pixels whatever the screen size.</summary>
        ConstantPixelSize = 0,
        /// <summary>The UI keeps its layout at <see cref="referenceResolution"/> and scales with the screen.</summary>
        ScaleWithScreenSize = 1,
    }

    [SerializeField] private ScaleMode _uiScaleMode = ScaleMode.ConstantPixelSize;
    [SerializeField] private float _scaleFactor = 1f;
    [SerializeField] private Vector2 _referenceResolution = new(1280f, 720f);
    [SerializeField] private float _matchWidthOrHeight;
    [SerializeField] private float _referencePixelsPerUnit = 100f;

    public ScaleMode uiScaleMode
    {
        get => _uiScaleMode;
        set => _uiScaleMode = value;
    }

    /// <summary>The scale of <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0 ? value : _scaleFactor;
    }

    /// <summary>The screen size the UI is laid out for.</summary>
    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value;
    }

    /// <summary>0 follows the width ratio, 1 the height ratio, between them a blend.</summary>
    public float matchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = Mathf.Clamp01(value);
    }

    public float referencePixelsPerUnit
    {
        get => _referencePixelsPerUnit;
        set => _referencePixelsPerUnit = value > 0 ? value : _referencePixelsPerUnit;
    }

    /// <summary>The scale this scaler gives for a screen of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight) => uiScaleMode == ScaleMode.ScaleWithScreenSize
        ? CanvasScaling.ScaleWithScreenSize(screenWidth, screenHeight, referenceResolution.x, referenceResolution.y, matchWidthOrHeight)
        : scaleFactor;

    internal void Apply(Canvas canvas)
    {
        if (!isActiveAndEnabled) return;
        var camera = canvas.renderMode == RenderMode.ScreenSpaceCamera ? canvas.worldCamera : null;
        var view = camera != null ? camera.pixelRect : new Rect(0, 0, Screen.width, Screen.height);
        canvas.scaleFactor = ScaleFor(view.width, view.height);
        canvas.referencePixelsPerUnit = referencePixelsPerUnit;
    }

    internal override void OnEngineEnable()
    {
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.isActiveAndEnabled) canvas.FitToScreen();
    }
}
