namespace Engine;

/// <summary>How a sprite renderer fills its area.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple = 0,
    /// <summary>Nine-slice at the renderer's size: corners keep their size, edges and centre stretch.</summary>
    Sliced = 1,
    /// <summary>The sprite repeated over the renderer's size.</summary>
    Tiled = 2,
}
