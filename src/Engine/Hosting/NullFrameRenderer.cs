/*
 * Stands in for a renderer where nothing is shown, and still hands a screenshot of the screen's
 * size to PngWriter, turning file and argument errors into a logged message and a false result.
 */
namespace Engine;

/// <summary>Draws nothing; its screenshot is a black image of the screen's size.</summary>
public sealed class NullFrameRenderer : IFrameRenderer
{
    public void Render() { }

    public bool WriteScreenshot(string path)
    {
        try
        {
            // At least one pixel each way, so a zero-sized screen still gives an image.
            var width = Math.Max(1, Screen.width);
            var height = Math.Max(1, Screen.height);
            var pixels = new byte[width * height * 4];
            // Sets each fourth byte, the alpha; the other bytes stay zero, which is opaque black.
            for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            PngWriter.Write(path, width, height, pixels);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError($"Could not write the screenshot '{path}': {e.Message}");
            return false;
        }
    }
}
