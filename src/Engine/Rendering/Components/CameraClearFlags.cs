namespace Engine;

/// <summary>What a camera fills its view with before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>There is no sky here: fills with the background colour, as <see cref="SolidColor"/>.</summary>
    Skybox = 1,
    SolidColor = 2,
    /// <summary>Keeps the colour already drawn (cameras of higher depth drawing over lower ones).</summary>
    Depth = 3,
    Nothing = 4,
}
