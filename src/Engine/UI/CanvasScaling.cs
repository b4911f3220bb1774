namespace Engine.UI;

/// <summary>The scale factor rule of a canvas that scales with the screen.</summary>
internal static class CanvasScaling
{
    /// <summary>
    /// Scale for a screen against a reference resolution: the width ratio and the height ratio blended in
    /// log space by <paramref name="match"/> (0: match width, 1: match height), so a screen twice as wide and
    /// half as high scales by 1 at match 0.5.
    /// </summary>
    public static float ScaleWithScreenSize(float screenWidth, float screenHeight, float referenceWidth, float referenceHeight, float match)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || referenceWidth <= 0 || referenceHeight <= 0) return 1;
        var logWidth = MathF.Log2(screenWidth / referenceWidth);
        var logHeight = MathF.Log2(screenHeight / referenceHeight);
        var t = Math.Clamp(match, 0, 1);
        return MathF.Pow(2, logWidth + (logHeight - logWidth) * t);
    }
}
