namespace Engine;

/// <summary>A component that the animation pass steps once a frame while it is enabled.</summary>
internal interface IFrameAnimated
{
    /// <summary>Its place in the pass, or -1 when it is not in it.</summary>
    ref int PassSlot { get; }

    /// <summary>Advances by the frame's time and writes the animated properties.</summary>
    void StepFrame();
}
