namespace Engine;

/// <summary>A colour of a gradient at a time from 0 to 1 (its alpha is not used: alpha has keys of its own).</summary>
[Serializable]
public struct GradientColorKey
{
    public Color color;
    public float time;

    public GradientColorKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }
}
