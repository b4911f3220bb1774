namespace Engine;

/// <summary>Base of the textures: size and sampling settings.</summary>
public abstract class Texture : EngineObject
{
    /// <summary>Width in pixels.</summary>
    public abstract int width { get; }

    /// <summary>Height in pixels.</summary>
    public abstract int height { get; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Grows each time the pixels change on the GPU side's behalf; a renderer re-uploads when it differs.</summary>
    public int updateCount { get; protected set; }
}
