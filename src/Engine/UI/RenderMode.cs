namespace Engine;

/// <summary>How a canvas is placed.</summary>
public enum RenderMode
{
    /// <summary>Drawn over every camera in screen pixels.</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>Placed in front of its camera, filling its view, drawn by that camera (as an overlay when it has none).</summary>
    ScreenSpaceCamera = 1,
    /// <summary>A rectangle in the world, drawn by every camera that sees its layer.</summary>
    WorldSpace = 2,
}
