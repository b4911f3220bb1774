using Engine;

namespace Framework;

/// <summary>Captures a rectangle of what camera <see cref="c"/> sees, the camera drawing only for the capture.</summary>
public class TestCaptureScreen : MonoBehaviour
{
    /// <summary>The last capture.</summary>
    public Texture2D? texture2D;

    /// <summary>The rectangle captured, in pixels.</summary>
    public Rect rect;

    /// <summary>The camera captured; it is left disabled.</summary>
    public Camera? c;

    public void TestCS()
    {
        if (c == null)
        {
            DbgManager.LogError($"{name}: no camera to capture");
            return;
        }
        c.enabled = true;
        try
        {
            texture2D = GameTools.CaptureScreen(c, rect);
        }
        finally
        {
            c.enabled = false;
        }
    }
}
