namespace Engine;

/// <summary>The drawing seam: the frame loop calls it once per frame after LateUpdate.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws the current state of the scenes (cameras, renderers, canvases).</summary>
    void Render();

    /// <summary>Writes the frame just drawn as a PNG file; false (and a logged error) when it cannot.</summary>
    bool WriteScreenshot(string path);
}
