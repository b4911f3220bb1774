namespace Engine;

/// <summary>How a gradient goes from one key to the next.</summary>
public enum GradientMode
{
    /// <summary>Linear blend between the keys on either side.</summary>
    Blend = 0,
    /// <summary>The value of the next key at or after the time, without blending.</summary>
    Fixed = 1,
}
