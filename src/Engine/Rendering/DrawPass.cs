namespace Engine;

/// <summary>Which of the renderer's passes draws a drawable.</summary>
internal enum DrawPass
{
    /// <summary>Drawn in the world by every camera whose culling mask has its layers.</summary>
    World,
    /// <summary>Drawn only by the camera of its placement (a canvas placed in front of its camera).</summary>
    Camera,
    /// <summary>Drawn over every camera in screen pixels; shown when some camera draws its layers, or when there is no camera.</summary>
    Overlay,
}
