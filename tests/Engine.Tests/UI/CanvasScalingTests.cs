/*
 * Checks the scale CanvasScaling gives for a 1280 by 720 reference: match 0 takes the width ratio,
 * match 1 the height ratio, and values between blend their logarithms.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasScalingTests
{
    /// <summary>
    /// For 2560 by 360 the ratios are 2 and 0.5. Their base-2 logarithms, 1 and -1, average to 0
    /// and give scale 1, where a linear blend would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.0, 1.0)]
    [InlineData(1280, 720, 1.0, 1.0)]
    [InlineData(2560, 1440, 0.5, 2.0)]
    [InlineData(640, 720, 0.0, 0.5)]
    [InlineData(640, 720, 1.0, 1.0)]
    [InlineData(2560, 360, 0.5, 1.0)]
    [InlineData(1920, 1080, 0.3, 1.5)]
    [InlineData(1280, 1440, 0.5, 1.41421356)]
    public void Scale_blends_width_and_height_ratios_in_log_space(int width, int height, double match, double expected)
    {
        Assert.Equal(expected, CanvasScaling.ScaleWithScreenSize(width, height, 1280, 720, (float)match), 4);
    }
}
