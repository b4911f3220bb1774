namespace Framework;

/// <summary>One cell of a spatial slice: its elements and its bounds.</summary>
public class ElementGrid<T> : List<T>
{
    public float minX;
    public float minY;
    public float maxX;
    public float maxY;
}
