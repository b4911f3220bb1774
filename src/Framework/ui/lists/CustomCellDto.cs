namespace Framework;

/// <summary>One item of a <see cref="CustomScrollView"/>: a list of texts.</summary>
public class CustomCellDto
{
    public List<string> Data = new();
}
